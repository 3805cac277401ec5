/*
 * Makes a quick race button and attaches the entry that holds its strip and car names.
 */
using NitroStreet.Engine.Core;
using NitroStreet.Engine.Input;
using NitroStreet.Game.Garage;
using NitroStreet.Game.Ui;

namespace NitroStreet.Game.Scenes.Garage;

/// <summary>The main menu's quick drag races, until story races exist.</summary>
public static class QuickRaceButtons
{
    public static QuickRaceEntry Button(GameObject panel, string name, string caption, float x, float y, float w, string strip, Key key, string[] carNames)
    {
        var b = PanelKit.Button(panel, name, caption, x, y, w, 52, ButtonStyle.Secondary, key);
        // The hint is the key's distance from D0, so D3 shows "3"; this needs a digit key and
        // digits that are consecutive in the enum.
        b.KeyHint = ((int)key - (int)Key.D0).ToString(System.Globalization.CultureInfo.InvariantCulture);
        return b.GameObject.AddComponent<QuickRaceEntry>(q => { q.LevelName = strip; q.CarNames = carNames; });
    }
}
