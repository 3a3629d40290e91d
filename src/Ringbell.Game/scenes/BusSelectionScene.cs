/*
 * Sets up the garage menu, a 3D showroom with the interface laid over it, and hands every node the
 * player can change to one BusSelection script. Build creates that script first, lets
 * BuildShowroom fill its cars, then adds buttons, data cards and dialogs whose clicks name the
 * script's methods, and attaches the script at the end. Cars, names and cards all follow the order
 * of BusLook.Garage, so one index picks the same bus in each; only the prices are shifted by one.
 */
using System.Globalization;
using System.Numerics;
using Ringbell.Game.Core;
using Ringbell.Game.Menus;
using Ringbell.Platform.Rendering;
using Ringbell.Platform.Runtime;
using Ringbell.Platform.Storage;
using Ringbell.Platform.UI;

namespace Ringbell.Game.Scenes;

/// <summary>"Bus Selection": five buses on a turntable, their data cards and prices, buy dialogs, next and back.</summary>
public static class BusSelectionScene
{
    /// <summary>Prices of buses 2 to 5, in coins.</summary>
    public static readonly int[] Prices = [1000, 2500, 4000, 6000];

    /// <summary>
    /// The script object exists before the screen because the showroom camera and the button
    /// handlers need a reference to it.
    /// </summary>
    public static void Build(Scene scene)
    {
        SharedServicesBuilder.Build(scene);
        // Prices leave out bus 1, so the two arrays are offset: names[1] is bus 2, while its
        // price, 1000, is prices[0]. The spreads make new collections, so a change made through
        // the script does not reach the static Prices.
        var garage = new BusSelection { prices = [.. Prices], names = [.. BusLook.Garage.Select(b => b.Name)] };
        garage.cars = BuildShowroom(scene, garage);

        // With the backdrop off, the showroom stays visible behind the menu.
        var screen = MenuChrome.Screen(scene, "Garage", garage, backdrop: false);
        garage.userCash = screen.Coins;
        var canvas = screen.Content;
        var bar = screen.TopBar;
        // Buy and Drive are given the same rect, so they take turns in one spot; moving one means
        // moving the other.
        garage.buyBtn = Ui.IconButton(canvas, "BuyBtn", UiRect.At(1f, 1f, -60, -160, 420, 130), "Buy", "coin", garage, nameof(BusSelection.BuyBtnCliked), Ui.AccentColour).Node;
        garage.nextBtn = Ui.IconButton(canvas, "NextBtn", UiRect.At(1f, 1f, -60, -160, 420, 130), "Drive", "arrow", garage, nameof(BusSelection.NextBtnClicked), Ui.OkColour).Node;
        Ui.RoundButton(bar, "ShopBtn", UiRect.At(1f, 0.5f, -370, 0, 100, 100), "coin", garage, nameof(BusSelection.ShopBBtn), Ui.AccentColour);
        Ui.RoundButton(bar, "SettingsBtn", UiRect.At(1f, 0.5f, -490, 0, 100, 100), "gear", garage, nameof(BusSelection.SettingPanel), SharedServicesBuilder.TabOff);

        // The layout places the arrows and cards.
        var left = Ui.RoundButton(canvas, "LeftBtn", UiRect.At(0f, 0f, 0, 0, 130, 130), "←", garage, nameof(BusSelection.LeftBtnCliked)).Node;
        var right = Ui.RoundButton(canvas, "RightBtn", UiRect.At(0f, 0f, 0, 0, 130, 130), "→", garage, nameof(BusSelection.RightBtnCliked)).Node;
        var room = Ui.Node(canvas, "CardRoom", UiRect.Fill);
        // The cards must exist before the layout below receives them, and their order is what ties
        // card i to bus i.
        garage.specImages = [.. BusLook.Garage.Select((b, i) => DataCard(room, i))];
        room.AddComponent(new GarageLayout { Room = room.RequireComponent<Image>(), Cards = garage.specImages, Left = left, Right = right }).Arrange();

        // Starts hidden, and its text is only a placeholder: bus 1, shown first, has no entry in
        // Prices.
        garage.PriceBar = Ui.Panel(canvas, "PriceBar", UiRect.At(1f, 0.5f, -60, -60, 420, 110), Color4.FromHex(0x0E1621, 0.85f), active: false).Node;
        Ui.Icon(garage.PriceBar, "Coin", UiRect.At(0f, 0.5f, 24, 0, 70, 70), "coin", Ui.AccentColour);
        garage.price = Ui.Label(garage.PriceBar, "Price", UiRect.At(0f, 0.5f, 110, 0, 290, 80), "0", 60f, TextAlign.Left, Ui.AccentColour);
        garage.price.Bold = true;

        Ui.IconButton(canvas, "FreeCoinsBtn", UiRect.At(0f, 1f, 60, -160, 420, 130), "+1000 coins", "camera", garage, nameof(BusSelection.FreeCoinsClicked), Color4.FromHex(0x8E44AD));

        var (confirm, confirmBox) = Ui.Dialog(screen.Canvas, "Confirm", 900, 440, "Buy this bus?");
        // The title label comes with the dialog, so it is looked up by name; if no "Title" were
        // found, this would throw while the scene is being built.
        garage.ConfirmTitle = confirmBox.Find("Title")!.RequireComponent<TextLabel>();
        garage.ConfirmText = Ui.Label(confirmBox, "Body", UiRect.At(0.5f, 0f, 0, 160, 800, 60), "The coins are taken from your balance.", 36f);
        Ui.Button(confirmBox, "No", UiRect.At(0.5f, 1f, -200, -60, 300, 110), "No", garage, nameof(BusSelection.NoBtnClicked), Ui.DangerColour);
        Ui.Button(confirmBox, "Yes", UiRect.At(0.5f, 1f, 200, -60, 300, 110), "Yes", garage, nameof(BusSelection.YesBtnClicked), Ui.OkColour);
        garage.confirm = confirm;

        var (notEnough, notEnoughBox) = Ui.Dialog(screen.Canvas, "NotEnough", 1000, 500, "Not enough coins", notice: true);
        Ui.Label(notEnoughBox, "Body", UiRect.At(0.5f, 0f, 0, 150, 900, 60), "You still need", 36f);
        Ui.Icon(notEnoughBox, "Coin", UiRect.At(0.5f, 0f, -150, 220, 70, 70), "coin", Ui.AccentColour);
        garage.NotEnoughDIalogueText = Ui.Label(notEnoughBox, "Missing", UiRect.At(0.5f, 0f, 40, 215, 300, 80), "0", 64f, TextAlign.Left, Ui.AccentColour);
        Ui.Button(notEnoughBox, "Ok", UiRect.At(0.5f, 1f, -220, -60, 340, 110), "OK", garage, nameof(BusSelection.OkBtnClicked));
        // Calls the same handler as the FreeCoinsBtn on the main screen, so a change to it affects
        // both places.
        Ui.IconButton(notEnoughBox, "FreeCoins", UiRect.At(0.5f, 1f, 220, -60, 380, 110), "+1000", "camera", garage, nameof(BusSelection.FreeCoinsClicked), Ui.OkColour);
        garage.notEnough = notEnough;

        // Attached last, when the fields set above are filled, so nothing the script does on being
        // attached can meet one that is still unset.
        screen.Canvas.AddComponent(garage);
    }

    /// <summary>The rows of bus <paramref name="index"/>'s data card (counted from 0): read from its look, which the model is built from.</summary>
    public static (string Icon, string Text)[] CardRows(int index)
    {
        // An index outside 0 to Garage.Count - 1 throws. The invariant culture keeps the decimal
        // point in each locale: a length of 12 gives "12.0 m long".
        var look = BusLook.Garage[index];
        return
        [
            ("steering", string.Format(CultureInfo.InvariantCulture, "{0:0} km/h", look.Tuning.TopSpeedKmh)),
            ("bus", string.Format(CultureInfo.InvariantCulture, "{0:0.0} m long", look.Length)),
            ("smile", string.Format(CultureInfo.InvariantCulture, "{0} seats", look.Seats.Count)),
            ("engine", look.Engine),
        ];
    }

    // Made in its room; the garage layout gives the card and its rows their rects.
    private static SceneNode DataCard(SceneNode room, int index)
    {
        var look = BusLook.Garage[index];
        // Only the first card starts active, matching the one bus BusModel leaves visible.
        var card = Ui.Panel(room, "Card" + (index + 1), UiRect.Fill, Color4.FromHex(0x0E1621, 0.85f), active: index == 0).Node;
        var number = string.Format(CultureInfo.InvariantCulture, "Bus {0} of {1}", index + 1, BusLook.Garage.Count);
        Ui.Label(card, "Number", UiRect.Fill, number, 30f, TextAlign.Left, Color4.FromHex(0x9AA7B4));
        Ui.Label(card, "Name", UiRect.Fill, look.Name, 50f, TextAlign.Left, NameColour(look)).Bold = true;
        var rows = CardRows(index);
        // An icon and its text share the row number in their names, so Icon0 belongs to Row0.
        for (var r = 0; r < rows.Length; r++)
        {
            Ui.Icon(card, "Icon" + r, UiRect.Fill, rows[r].Icon, Color4.White);
            Ui.Label(card, "Row" + r, UiRect.Fill, rows[r].Text, 38f, TextAlign.Left);
        }

        return card;
    }

    // The name in the bus's paint, or in its livery colour where the paint is too dark to read on the card.
    private static Color4 NameColour(BusLook look)
    {
        // A weighted brightness from 0 to 1 for channels in that range, with green counting most:
        // pure green gives 0.59, pure blue 0.11.
        static float Light(Color4 c) => 0.3f * c.R + 0.59f * c.G + 0.11f * c.B;
        // Pure blue paint, at 0.11, falls below the limit and yields the stripe colour, which is
        // used without a test of its own.
        return Light(look.BodyColour) >= 0.3f ? look.BodyColour : look.StripeColour;
    }

    // The garage floor, a turning platform and the five buses, only bus 1 shown at first.
    private static SceneNode[] BuildShowroom(Scene scene, BusSelection garage)
    {
        var sun = scene.CreateNode("Sun");
        // The light travels down and towards +Z, away from the camera, so it falls on the sides
        // the player sees.
        sun.AddComponent(new DirectionalLight { Direction = Vector3.Normalize(new Vector3(-0.5f, -1f, 0.6f)) });
        var camera = scene.CreateNode("Main Camera");
        // Height, distance and pitch belong together: over 17.5 m a 9 degree tilt drops the view
        // by 2.77 m, and 4.4 - 2.77 gives the Target height below. Change one and the Target must
        // follow.
        camera.LocalPosition = new Vector3(0f, 4.4f, -17.5f);
        camera.LocalEulerAngles = new Vector3(9f, 0f, 0f);
        camera.AddComponent(new Camera { IsMain = true, FieldOfView = 50f });
        // Its line of sight meets the turntable's axis at 1.63 m, about a bus's middle.
        camera.AddComponent(new ShowroomFraming { Garage = garage, Lengths = [.. BusLook.Garage.Select(b => b.Length)], Target = new Vector3(0f, 1.63f, 0f) });

        Part(scene.CreateNode("Floor"), MeshKind.Box, new Vector3(0, -0.3f, 0), new Vector3(80, 0.2f, 80), 0x3A4450);
        var table = scene.CreateNode("Turntable");
        // The scale sits on this child, not on the table, since the buses hang under the table and
        // would be stretched with it. The platform spans -0.225 to 0.025, its foot sunk into the
        // floor, whose top is at -0.2.
        Part(table.AddChild("Platform"), MeshKind.Cylinder, new Vector3(0, -0.1f, 0), new Vector3(16, 0.25f, 16), 0x5B6B7C);
        table.AddComponent(new Turntable());

        // Read once while building, so the signs of all the buses show the level that was current
        // when the scene was made.
        var route = SettingsStore.GetInt(GameConstantSettings.CURRENT_LEVEL, StoredDefaults.CurrentLevel);
        return [.. BusLook.Garage.Select((look, i) => BusModel(table, i, look, route))];
    }

    /// <summary>
    /// Builds the visible model only; AddBody is not called, so the showroom buses get no colliders
    /// or rigid body from here.
    /// </summary>
    private static SceneNode BusModel(SceneNode table, int index, BusLook look, int route)
    {
        var root = table.AddChild("Bus" + (index + 1));
        root.SetActive(index == 0);
        BusModelBuilder.Build(root, look, route);
        // The dashboard is for the cab view; in the garage the doors stand shut and the lamps dark.
        root.Find("DashBoard")!.SetActive(false);
        // Relative to the table, so this is a starting angle to which the table's own turning is
        // added.
        root.LocalEulerAngles = new Vector3(0, 60, 0);
        return root;
    }

    /// <summary>
    /// Places and scales the given node itself, so anything put under it would inherit the scale.
    /// </summary>
    private static void Part(SceneNode node, MeshKind mesh, Vector3 position, Vector3 scale, uint colour)
    {
        node.LocalPosition = position;
        node.LocalScale = scale;
        node.AddComponent(new MeshRenderer { Mesh = mesh, SharedMaterial = new Material(node.Name, Color4.FromHex(colour)) });
    }
}
