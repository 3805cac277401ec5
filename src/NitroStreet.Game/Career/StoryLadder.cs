using NitroStreet.Engine.Platform;
using NitroStreet.Game.Content;
using NitroStreet.Game.Profile;

namespace NitroStreet.Game.Career;

public enum CardState { Locked, Current, Won }

/// <summary>How a mission card shows: its state, and whether the race counts as played before (no gold and
/// no blueprints again).</summary>
public readonly record struct CardView(CardState State, bool AlreadyPlayed)
{
    public bool Clickable => State != CardState.Locked;
}

/// <summary>The story counter, the chapter page it opens on and each card's state.</summary>
public static class StoryLadder
{
    public const int LastPage = 11;

    /// <summary>The page table: six missions a page, five on page 9, everything from 65 on the last page.</summary>
    public static int PageOf(int counter)
    {
        if (counter < 0 || counter >= 65) return LastPage;
        if (counter >= 59) return 10;
        if (counter >= 54) return 9;
        return counter / 6;
    }

    /// <summary>The counter, written as 0 when absent. A negative one (a damaged profile) counts as 0, so the
    /// first mission stays playable instead of every card locking.</summary>
    public static int Counter(PrefsStore store)
    {
        if (!store.HasKey(SaveKeys.CurrentMission)) store.SetInt(SaveKeys.CurrentMission, 0);
        return Math.Max(0, store.GetInt(SaveKeys.CurrentMission));
    }

    public static CardView ViewOf(int index, int counter, bool markedWin)
    {
        if (index < counter) return new CardView(CardState.Won, true);
        if (index == counter) return new CardView(CardState.Current, markedWin);
        return new CardView(CardState.Locked, markedWin);
    }

    public static CardView ViewOf(PrefsStore store, int index, RaceCardDef card, int counter) =>
        ViewOf(index, counter, store.GetString(card.MissionName) == SaveKeys.Win);

    /// <summary>The story car, or null while none is chosen or the stored index is outside the roster.</summary>
    public static int? SelectedCar(PrefsStore store, int rosterCount)
    {
        if (!store.HasKey(SaveKeys.SelectedIndex)) return null;
        int i = store.GetInt(SaveKeys.SelectedIndex);
        return (uint)i < (uint)rosterCount ? i : null;
    }
}
