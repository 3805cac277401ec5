/*
 * Builds the rewarded video offers: a menu with cash, gold and test-drive choices, the test-drive
 * pop-up, and two pop-ups for the outcome. The offer buttons call the NimboReward component, which
 * needs the pop-ups and is therefore created last. For that reason the click handlers capture the
 * variables plus and handles, which are null during the build and set before Build returns.
 * Callers get Handles, from which they can open the menu or offer a test drive of a given car.
 */
using NitroStreet.Engine.Core;
using NitroStreet.Engine.Input;
using NitroStreet.Engine.Rendering;
using NitroStreet.Engine.Ui;
using NitroStreet.Game.Ads;
using NitroStreet.Game.Ui;

namespace NitroStreet.Game.Scenes.Garage;

/// <summary>The rewarded offers on the object "Plus": the offer menu (cash, gold), the test-drive pop-up of a
/// locked car, and the "no advert" and "reward received" pop-ups.</summary>
public static class OfferPanel
{
    /// <summary>
    /// All three members are required, so a Handles object cannot be created half filled; Build
    /// makes it only when everything exists.
    /// </summary>
    public sealed class Handles
    {
        public required GameObject Menu { get; init; }
        public required GameObject TestDrivePopup { get; init; }
        public required NimboReward Plus { get; init; }

        /// <summary>The locked-car tile's test-drive offer.</summary>
        public void OpenTestDrive(int carIndex)
        {
            // Despite its name, GetCarIndex is given the index. It is called before the pop-up is
            // shown so that the pop-up opens with the right car already set.
            TestDrivePopup.GetComponent<TestDrive>()!.GetCarIndex(carIndex);
            TestDrivePopup.SetActive(true);
        }
    }

    public static Handles Build(GameObject canvas, CareerScreens ctx)
    {
        var menu = UiKit.Group(canvas, "RewardMain", active: false);
        Dim(menu);
        var box = UiKit.Panel(menu, "Box", new PanelOptions { Size = new(640, 420), Modal = true }).GameObject;
        CareerUi.Text(box, "Title", "FREE REWARDS", 0, -160, 560, 44, Label.Title, bold: true);
        CareerUi.Text(box, "Body", "Watch a short video to the end to collect.", 0, -112, 560, 28, color: Palette.Muted);
        // Placed on the canvas and not under the menu, so that hiding the menu does not switch off
        // the object that carries the advert component.
        var plusObject = new GameObject(NimboReward.ObjectName, canvas.Transform);
        NimboReward? plus = null;
        // The lambda reads plus when clicked, not now; passing the method directly would fail
        // here, as plus is still null.
        CareerUi.Button(box, "CashOffer", "+" + CareerUi.Number(Profile.CreditManager.VideoCash) + " CASH", -150, -30, 260, 80, ButtonStyle.Money, () => plus!.ShowRewarded());
        CareerUi.Button(box, "GoldOffer", "+" + CareerUi.Number(Profile.CreditManager.VideoGold) + " GOLD", 150, -30, 260, 80, ButtonStyle.Gold, () => plus!.ShowGoldRewarded());
        Handles? handles = null;
        CareerUi.Button(box, "TestDriveOffer", "TEST DRIVE A LOCKED CAR", 0, 65, 560, 60, ButtonStyle.Secondary, () =>
        {
            // Finds the first roster car that is not built, looking again on each click so that
            // newly built cars are skipped. With cars 0 and 1 built the result is 2. The explicit
            // -1 is needed because the default for int, 0, is a valid index; when every car is
            // built, the click does nothing.
            int locked = Enumerable.Range(0, ctx.Roster.Count).FirstOrDefault(i => !Career.SeriesLadder.IsBuilt(NitroStreet.Engine.Hosting.GameHost.Current.SecurePrefs, ctx.Roster[i].CarName), -1);
            if (locked >= 0) handles!.OpenTestDrive(locked);
        });
        CareerUi.Button(box, "CloseButton", "CLOSE", 0, 155, 240, 56, ButtonStyle.Secondary, () => menu.SetActive(false), Key.Escape);

        var drive = UiKit.Group(canvas, "TestDrivePopup", active: false);
        Dim(drive);
        var dbox = UiKit.Panel(drive, "Box", new PanelOptions { Size = new(600, 360), Modal = true }).GameObject;
        CareerUi.Text(dbox, "Title", "TEST DRIVE", 0, -130, 540, 44, Label.Title, bold: true);
        CareerUi.Text(dbox, "Body", "Watch a video, then take this car for one race before you build it.", 0, -78, 520, 56, wrap: true, color: Palette.Muted);
        // Each highlight is 240 by 66 behind a button of 228 by 56, so a rim of 6 at the sides and
        // 5 above and below shows around the choice.
        var sprint = UiKit.Shape(dbox, "SprintClickSprite", SpriteShape.Rounded, -130, 10, 240, 66, Palette.Accent).GameObject;
        var dragSel = UiKit.Shape(dbox, "DragClickSprite", SpriteShape.Rounded, 130, 10, 240, 66, Palette.Accent).GameObject;
        // Added before the two choice buttons, because their handlers are methods of this
        // instance.
        var testDrive = drive.AddComponent<TestDrive>(t => { t.SprintClickSprite = sprint; t.DragClickSprite = dragSel; });
        CareerUi.Button(dbox, "SprintChoice", "SPRINT", -130, 10, 228, 56, ButtonStyle.Secondary, testDrive.SelectSprint);
        CareerUi.Button(dbox, "DragChoice", "DRAG", 130, 10, 228, 56, ButtonStyle.Secondary, testDrive.SelectDrag);
        CareerUi.Button(dbox, "CloseButton", "CLOSE", -130, 120, 228, 56, ButtonStyle.Secondary, () => drive.SetActive(false), Key.Escape);
        CareerUi.Button(dbox, "WatchButton", "WATCH VIDEO", 130, 120, 228, 56, ButtonStyle.Gold, () => plus!.ShowTestDrive(), Key.Enter);

        var noAds = Popup(canvas, "NoAds", "NO ADVERT AVAILABLE", "There is no video to watch right now. Try again in a moment.", Palette.Danger);
        var received = Popup(canvas, "RewardReceived", "REWARD RECEIVED", "Thanks for watching. Your reward is in your wallet.", Palette.Money);
        // Assigning plus here is what makes the earlier click handlers work. Without a rewarded
        // unit, the identifiers become empty strings and test adverts are off, so the screen can
        // still be built.
        plus = plusObject.AddComponent<NimboReward>(p =>
        {
            var unit = ctx.RewardedUnit;
            p.RewardedID = unit?.RewardedId ?? "";
            p.TestID = unit?.TestId ?? "";
            p.TestAds = unit?.TestAds ?? false;
            p.NoAds = noAds;
            p.RewardReceived = received;
            p.RewardMain = menu;
            p.TestDrivePopup = drive;
        });
        // Attached to the pop-up itself, so showing it is enough to bring the wallet row up to
        // date; the code that pays the reward need not ask for it.
        received.AddComponent<RefreshWalletOnEnable>();
        handles = new Handles { Menu = menu, TestDrivePopup = drive, Plus = plus };
        return handles;
    }

    // These pop-ups sit on the canvas itself, not in a frame.
    private static void Dim(GameObject root) =>
        UiKit.Shape(root, "Dim", SpriteShape.Rect, 0, 0, 1280, 720, Color.FromHex("#05070BB0")).BlocksTouches = true;

    /// <summary>
    /// Returns the pop-up and not its holder: the holder only shifts the position and stays active,
    /// and the pop-up is what gets shown and hidden.
    /// </summary>
    private static GameObject Popup(GameObject canvas, string name, string title, string body, Color accent)
    {
        var holder = UiKit.Group(canvas, name + "Holder");
        // The shared pop-up is laid out for a frame, so the holder takes the frame's offset to put
        // it in the same place on the canvas.
        holder.Transform.LocalPosition = new System.Numerics.Vector3(CareerUi.FramePosition, 0);
        var p = CareerUi.Popup(holder, name, title, body, accent).Root;
        return p;
    }
}

/// <summary>Refreshes the wallet row when its object is shown (a reward has just been paid).</summary>
public sealed class RefreshWalletOnEnable : Component
{
    protected override void OnEnable() => CareerUi.RefreshWallet();
}
