/*
 * Builds the black market screen and connects it to BlackMarketManager, which receives the clicks
 * and holds references to the views. The player goes from the two drop buttons to a purchase view
 * and then to a row of three face-down cards. Build creates these views and stores them on the
 * manager in arrays where index 0 is the common drop and 1 the rare one. That index also appears
 * in the ShowDrop calls and in the manager's Rows, so the order has to match in all of them.
 */
using NitroStreet.Engine.Core;
using NitroStreet.Engine.Input;
using NitroStreet.Engine.Rendering;
using NitroStreet.Engine.Ui;
using NitroStreet.Game.Market;
using NitroStreet.Game.Ui;

namespace NitroStreet.Game.Scenes.Garage;

/// <summary>The black market: the two supply drops, their purchase views and their rows of cards to turn.</summary>
public static class MarketScreen
{
    public const int CardsPerRow = 3;

    public static CareerPanel Build(GameObject parent, CareerScreens ctx)
    {
        var frame = CareerUi.Frame(parent, "BlackMarketMain", "BLACK MARKET", "Buy a drop, then turn one card");
        // Comes first because the buttons, purchase views and cards below all bind to this
        // instance.
        var manager = frame.AddComponent<BlackMarketManager>(m => { m.Cars = ctx.Roster; m.EnterState = ctx.EnterState; });

        // Two drops of 480 and a gap of 40 take 1000 of the row's 1100 pixels, so a third drop of
        // this size would not fit.
        var choice = UiKit.Row(frame, "Drops", new LayoutOptions { Size = new(1100, 400), Position = new(0, 20), Spacing = 40, MainAlign = LayoutAlign.Center }).GameObject;
        // The car names come from fixed roster positions, here 6 to 8 and for the rare drop 1 to
        // 4, so reordering the roster changes which cars the text names.
        DropButton(choice, "CommonDrop", "COMMON SUPPLY DROP", CareerUi.Number(SupplyDrops.CommonPrice) + " CASH", Palette.Money,
            "Mod points, tune tokens or a blueprint of the " + CarList(ctx, 6, 8) + ".", () => manager.ShowDrop(0));
        DropButton(choice, "RareDrop", "RARE SUPPLY DROP", CareerUi.Number(SupplyDrops.RarePrice) + " GOLD", Palette.Gold,
            "Up to two blueprints of the " + CarList(ctx, 1, 4) + ", or a big pack of mod points.", () => manager.ShowDrop(1));

        manager.MainView = choice;
        // An optional hook that lets the owner add to the frame; null skips it.
        ctx.RowButtons?.Invoke(frame);
        var common = PurchaseView(frame, "CommonPurchase", "COMMON SUPPLY DROP", SupplyDrops.CommonPrice, "CASH", ButtonStyle.Money, manager.PurchaseCommon, ctx);
        var rare = PurchaseView(frame, "RarePurchase", "RARE SUPPLY DROP", SupplyDrops.RarePrice, "GOLD", ButtonStyle.Gold, manager.PurchaseRare, ctx);
        // Index 0 is common and 1 is rare, as in the two arrays that follow.
        manager.SupplyDrops = [common.Root, rare.Root];
        manager.BuyButtons = [common.Buy, rare.Buy];
        // Row does more than return the group: it also adds its cards to manager.Rows at the given
        // index, so calling it twice for one kind would register six cards.
        manager.ShowDropDetails = [Row(frame, "CommonCards", manager, 0), Row(frame, "RareCards", manager, 1)];
        manager.PickLabel = CareerUi.Text(frame, "Pick", "Turn one card: it decides your reward.", 0, 236, 600, 30, Label.ButtonSize, Palette.Accent, bold: true).GameObject;
        // Hidden at first, because the hint makes sense only while a row of cards is waiting.
        manager.PickLabel.SetActive(false);
        manager.PurchasePopUp = CareerUi.Popup(frame, "PurchasePopUp", "DROP BOUGHT", "Your supply drop has landed. Turn one of its cards.", Palette.Money).Root;
        // The body is left empty and its label handed to the manager, so the message can be set
        // for each refusal.
        var error = CareerUi.Popup(frame, "ErrorPopUp", "NOT ENOUGH FUNDS", "", Palette.Danger);
        manager.ErrorPopUp = error.Root;
        manager.ErrorLabel = error.Body;
        return new CareerPanel { Root = frame, Back = manager.Back };
    }

    private static string CarList(CareerScreens ctx, int first, int last)
    {
        // Both ends are included, and positions past the end of the roster are dropped: with 8
        // cars, 6 to 8 gives only the cars at 6 and 7.
        var names = Enumerable.Range(first, last - first + 1).Where(i => i < ctx.Roster.Count).Select(i => ctx.Roster[i].DisplayName).ToList();
        // Three names read "A, B or C" and two read "A or B"; a single name stands alone and none
        // gives an empty string.
        return names.Count < 2 ? string.Concat(names) : string.Join(", ", names.Take(names.Count - 1)) + " or " + names[^1];
    }

    private static void DropButton(GameObject row, string name, string title, string price, Color color, string contents, Action open)
    {
        var b = UiKit.Button(row, name, new ButtonOptions { Style = ButtonStyle.Secondary, Size = new(480, 360), OnClick = open }).GameObject;
        // The crate is a darkened version of the drop's colour, so the band and strap in the full
        // colour stand out as a cross on it.
        var crate = UiKit.Panel(b, "Crate", new PanelOptions { Size = new(150, 110), Position = new(0, -90), Color = color.Scale(0.35f), Radius = 12 }).GameObject;
        UiKit.Shape(crate, "Band", SpriteShape.Rect, 0, 0, 150, 16, color);
        UiKit.Shape(crate, "Strap", SpriteShape.Rect, 0, 0, 16, 110, color);
        CareerUi.Text(b, "Title", title, 0, 8, 440, 36, Label.ButtonSize, bold: true);
        CareerUi.Text(b, "Price", price, 0, 48, 440, 36, Label.ButtonSize, color, bold: true);
        CareerUi.Text(b, "Contents", contents, 0, 120, 420, 90, wrap: true, color: Palette.Muted);
    }

    private static (GameObject Root, Button Buy) PurchaseView(GameObject frame, string name, string title, int price, string currency, ButtonStyle style, Action buy, CareerScreens ctx)
    {
        // Starts hidden; the dimming layer and the box are its children, so they appear and vanish
        // together with it.
        var root = UiKit.Group(frame, name, active: false);
        CareerUi.Dim(root);
        var box = UiKit.Panel(root, "Box", new PanelOptions { Size = new(560, 320), Modal = true }).GameObject;
        CareerUi.Text(box, "Title", title, 0, -110, 500, 44, Label.Title, bold: true);
        CareerUi.Text(box, "Body", "Three cards, one turn. The reward is drawn when you turn your card.", 0, -40, 480, 60, wrap: true, color: Palette.Muted);
        // Closing takes two steps, hiding this view and entering the market's main state, so the
        // menu state does not stay behind on a view that is gone.
        CareerUi.Button(box, "CloseButton", "CLOSE", -135, 100, 230, 60, ButtonStyle.Secondary, () =>
        {
            root.SetActive(false);
            ctx.EnterState(CareerScreens.AtBlackMarketMain);
        }, Key.Escape);
        // Enter buys and Escape closes. The button is returned along with the root because the
        // manager keeps a reference to it.
        var b = CareerUi.Button(box, "BuyButton", "BUY " + CareerUi.Number(price) + " " + currency, 135, 100, 230, 60, style, buy, Key.Enter);
        return (root, b);
    }

    private static GameObject Row(GameObject frame, string name, BlackMarketManager manager, int kind)
    {
        // Three slots of 250 and two gaps of 40 take 830 of the 1100 pixels and are centred in
        // them.
        var row = UiKit.Row(frame, name, new LayoutOptions { Size = new(1100, 330), Position = new(0, 10), Spacing = 40, MainAlign = LayoutAlign.Center }).GameObject;
        row.SetActive(false);
        for (int i = 0; i < CardsPerRow; i++)
        {
            var slot = UiKit.Group(row, "Slot" + CareerUi.Number(i));
            // A slot needs a size of its own for the row to space it; face and back fill that same
            // rectangle, one over the other.
            slot.GetComponent<Widget>()!.Size = new(250, 320);
            var face = UiKit.Panel(slot, "Face", new PanelOptions { Size = new(250, 320), Color = Palette.Secondary, Radius = 16 }).GameObject;
            // Switched off before the sound component is added, so the reveal sound goes with
            // showing the face and not with building it.
            face.SetActive(false);
            face.AddComponent<Sound.SoundOnEnable>(s => s.Sound = Sound.MenuSound.Reveal);
            // The order is fixed: 0 mod points, 1 blueprint, 2 tokens. All three sit at the same
            // spot on the face, so they overlap unless just one is left visible.
            var pictures = new GameObject?[]
            {
                Picture(face, "ModPoints", "mod", Palette.ModPoints),
                BluePrint(face),
                Picture(face, "Tokens", "token", Palette.Tokens),
            };
            var title = CareerUi.Text(face, "Title", "", 0, 40, 230, 34, Label.ButtonSize, bold: true);
            var details = CareerUi.Text(face, "Details", "", 0, 80, 230, 28, color: Palette.Muted);
            var amount = CareerUi.Text(face, "Amount", "", 0, 120, 230, 30, Label.ButtonSize, Palette.Accent, bold: true);
            var back = UiKit.Button(slot, "FlipCard" + CareerUi.Number(i), new ButtonOptions { Style = ButtonStyle.Secondary, Size = new(250, 320) }).GameObject;
            // The star has the colour of the currency that bought the drop: cash green for kind 0,
            // gold for the other.
            var mark = UiKit.Shape(back, "Mark", SpriteShape.Icon, 0, -20, 90, 90, kind == 0 ? Palette.Money : Palette.Gold);
            mark.SpriteName = "star";
            CareerUi.Text(back, "Hint", "TURN", 0, 80, 200, 34, Label.ButtonSize, Palette.Muted, bold: true);
            // C# shares one loop variable across all passes of a for loop, so a lambda that
            // captured i could read a later value; the copy fixes each card's own index.
            int index = i;
            manager.Rows[kind].Add(back.AddComponent<FlipCard>(f =>
            {
                f.Index = index; f.blackMarketManager = manager; f.Face = face; f.Cards = pictures; f.Title = title; f.Details = details; f.Amount = amount;
            }));
        }
        return row;
    }

    // A sheet of blueprint paper with a car's outline.
    private static GameObject BluePrint(GameObject face)
    {
        // Drawn from plain shapes with y growing downwards: the cabin at -12 sits above the body
        // at 8, and the wheels at 24 reach below its lower edge at 21.
        var sheet = UiKit.Panel(face, "BluePrints", new PanelOptions { Size = new(150, 104), Position = new(0, -70), Color = Color.FromHex("#1D4ED8"), Radius = 6, Border = false }).GameObject;
        UiKit.Shape(sheet, "Body", SpriteShape.Rounded, 0, 8, 110, 26, Color.FromHex("#BFDBFE"));
        UiKit.Shape(sheet, "Cabin", SpriteShape.Rounded, -6, -12, 56, 20, Color.FromHex("#BFDBFE"));
        UiKit.Shape(sheet, "WheelA", SpriteShape.Circle, -32, 24, 22, 22, Color.FromHex("#1E3A8A"));
        UiKit.Shape(sheet, "WheelB", SpriteShape.Circle, 32, 24, 22, 22, Color.FromHex("#1E3A8A"));
        return sheet;
    }

    private static GameObject Picture(GameObject face, string name, string icon, Color color)
    {
        var s = UiKit.Shape(face, name, SpriteShape.Icon, 0, -70, 110, 110, color);
        s.SpriteName = icon;
        return s.GameObject;
    }
}
