/*
 * Plays the garage scene through a MenuHost: browsing the five buses, buying one, earning coins
 * from videos and leaving. Buttons are pressed by path, and results are read from the screen, from
 * the BusSelection component and from SettingsStore, where coins, owned buses and the selected bus
 * are kept. The last test is geometric: it projects the turning bus to pixels and compares that
 * box with the laid-out panels.
 */
using Ringbell.Game.Core;
using Ringbell.Game.Menus;
using System.Numerics;
using Ringbell.Game.Options;
using Ringbell.Platform.Ads;
using Ringbell.Platform.Rendering;
using Ringbell.Platform.Runtime;
using Ringbell.Platform.Storage;
using Ringbell.Platform.UI;

namespace Ringbell.Tests.Menus;

public sealed class BusSelectionTests
{
    /// <summary>
    /// Cash is stored before the scene loads, so the garage opens with it. With null nothing is
    /// stored and the starting balance of 50 applies.
    /// </summary>
    private static (MenuHost Host, BusSelection Garage) Garage(int? cash = null)
    {
        var host = new MenuHost();
        if (cash is { } c)
        {
            SettingsStore.SetInt("USER_CASH", c);
        }

        host.Load(SceneNames.BusSelection);
        host.Frames(1);
        return (host, host.Component<BusSelection>());
    }

    [Fact]
    public void The_first_visit_shows_bus_1_owned_with_next_and_clicks_once()
    {
        var (host, garage) = Garage();
        Assert.Equal(1, SettingsStore.GetInt("CURRENT_BUS1"));
        Assert.Equal(1, garage.counter);
        Assert.True(host.Shown("Bus1"));
        Assert.True(host.Shown("Card1"));
        Assert.True(host.Shown("Content/NextBtn"));
        Assert.False(host.Shown("Content/BuyBtn"));
        Assert.False(host.Shown("PriceBar"));
        // No button has been pressed yet, so the single click comes from opening the garage.
        Assert.Equal(1, host.Clicks);
        Assert.Equal("50", garage.userCash.Text);
    }

    /// <summary>
    /// Six presses go once round the five buses and one further, which covers the wrap: left from 1
    /// gives 5, right from 5 gives 1.
    /// </summary>
    [Theory]
    [InlineData("LeftBtn", new[] { 5, 4, 3, 2, 1, 5 })]
    [InlineData("RightBtn", new[] { 2, 3, 4, 5, 1, 2 })]
    public void Browsing_wraps_around_the_ring_showing_one_bus_and_its_card(string button, int[] expected)
    {
        var (host, garage) = Garage();
        foreach (var bus in expected)
        {
            host.Press(button);
            Assert.Equal(bus, garage.counter);
            // Checks the hidden buses as well as the shown one, so a bus or card left on from the
            // previous step fails.
            for (var n = 1; n <= 5; n++)
            {
                Assert.Equal(n == bus, host.Shown("Bus" + n));
                Assert.Equal(n == bus, host.Shown("Card" + n));
            }
        }
    }

    [Fact]
    public void A_locked_bus_shows_its_price_and_buy_and_hides_next()
    {
        var (host, garage) = Garage();
        host.Press("RightBtn");
        Assert.True(host.Shown("Content/BuyBtn"));
        Assert.False(host.Shown("Content/NextBtn"));
        Assert.True(host.Shown("PriceBar"));
        Assert.Equal("1000", garage.price.Text);
        host.Press("RightBtn");
        Assert.Equal("2500", garage.price.Text);
    }

    [Fact]
    public void An_exact_balance_buys_the_bus_after_yes_and_leaves_zero_and_the_bus_stays_owned()
    {
        // The balance equals the price of bus 2, the edge case in which the purchase must still go
        // through.
        var (host, garage) = Garage(cash: 1000);
        host.Press("RightBtn");
        host.Press("Content/BuyBtn");
        Assert.True(host.Shown("Confirm"));
        Assert.False(host.Shown("NotEnough"));
        Assert.Equal("Buy Metro Red?", host.Text("Confirm/Box/Title"));
        Assert.Equal("1000 coins are taken from your balance.", host.Text("Confirm/Box/Body"));
        // The coins are taken and the bus marked as owned on this press; the buy button before it
        // just opens the question.
        host.Press("Confirm/Box/Yes");
        Assert.Equal(0, host.Cash);
        Assert.Equal("0", garage.userCash.Text);
        Assert.Equal(1, SettingsStore.GetInt("CURRENT_BUS2"));
        Assert.False(host.Shown("Confirm"));
        Assert.True(host.Shown("Content/NextBtn"));
        Assert.False(host.Shown("PriceBar"));

        host.Press("Content/NextBtn");
        // The choice is stored during the press, while the scene changes a frame later.
        Assert.Equal(2, SettingsStore.GetInt("SELECTED_BUS"));
        host.Frames(1);
        Assert.Equal(SceneNames.ModeSelection, host.SceneName);

        // Loading the scene again shows that ownership is read back from storage. The garage opens
        // on bus 1, so one press right reaches bus 2. The component held in garage belongs to the
        // earlier load, so from here the checks go through the host.
        host.Load(SceneNames.BusSelection);
        host.Frames(1);
        host.Press("RightBtn");
        Assert.False(host.Shown("PriceBar"));
        Assert.True(host.Shown("Content/NextBtn"));
    }

    [Fact]
    public void Too_few_coins_show_what_is_missing_and_buy_nothing()
    {
        var (host, garage) = Garage(cash: 300);
        host.Press("RightBtn");
        host.Press("Content/BuyBtn");
        Assert.True(host.Shown("NotEnough"));
        Assert.False(host.Shown("Confirm"));
        // The dialogue names the shortfall, 1000 - 300 = 700, and not the price.
        Assert.Equal("700", garage.NotEnoughDIalogueText.Text);
        host.Press("NotEnough/Box/Ok");
        Assert.False(host.Shown("NotEnough"));
        Assert.Equal(300, host.Cash);
        Assert.Equal(0, SettingsStore.GetInt("CURRENT_BUS2"));
    }

    [Fact]
    public void Garage_free_coins_pay_1000_per_subscription_and_log_rewarded()
    {
        // Free coins are asked for twice, once from the dialogue and once from the garage itself.
        // The first video is closed after one frame and the second is given its full time, yet
        // both requests are paid: 300 + 2 × 1000 = 2300.
        var (host, _) = Garage(cash: 300);
        host.Press("RightBtn");
        host.Press("Content/BuyBtn");
        host.LoadVideo();
        host.Press("NotEnough/Box/FreeCoins");
        Assert.False(host.Shown("NotEnough"));
        host.Frames(1);
        host.Press("GameUtility/RewardedVideo/Close");
        host.LoadVideo();
        host.Press("Content/FreeCoinsBtn");
        host.Seconds(AdService.VideoSeconds + 0.2);
        Assert.Equal(2300, host.Cash);
        Assert.Equal(2, host.Log.Count(l => l == "Rewarded"));
    }

    [Fact]
    public void Leaving_the_garage_before_the_reward_cancels_its_free_coins()
    {
        var (host, _) = Garage();
        host.LoadVideo();
        host.Press("Content/FreeCoinsBtn");
        host.Press("BackBtn");
        host.Frames(1);
        Assert.Equal(SceneNames.MainMenu, host.SceneName);
        // Time runs on past the video's end in the main menu, so a reward still pending would show
        // up in the balance.
        host.Seconds(AdService.VideoSeconds + 0.2);
        Assert.Equal(50, host.Cash);
    }

    [Theory]
    [InlineData(1f, 1280f, 720f)]
    [InlineData(1.2f, 1280f, 720f)]
    [InlineData(1.5f, 1280f, 720f)]
    [InlineData(1f, 800f, 600f)]
    [InlineData(1.5f, 800f, 600f)]
    [InlineData(1.5f, 1920f, 1200f)]
    [InlineData(1.5f, 2560f, 1080f)]
    public void Every_bus_stands_clear_of_the_data_card_and_the_price_as_it_turns_at_every_ui_scale(float uiScale, float width, float height)
    {
        var (host, garage) = Garage();
        PlayerOptions.Set(PlayerOptions.UiScale, uiScale);
        var size = new Vector2(width, height);
        host.Engine.Input.WindowSize = size;
        var table = host.Node("Turntable");
        // The bus number counts from 1 and the cars array from 0. The press at the end of the loop
        // brings the next bus on, so number and shown bus must stay in step.
        for (var bus = 1; bus <= garage.cars.Length; bus++)
        {
            for (var degrees = 0; degrees < 360; degrees += 30)
            {
                table.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);
                host.Frames(1);
                // Hidden elements are included because the price bar is hidden while the owned bus
                // 1 is on show, and its rectangle is still needed.
                var frame = UiFrame.Build(host.Scene, size, hiddenToo: true, uiScale: uiScale);
                var seen = OnScreen(host.Scene, garage.cars[bus - 1], size);
                foreach (var name in new[] { "Card" + bus, "PriceBar" })
                {
                    var panel = frame.Find(host.Get<Image>(name))!.Rect;
                    Assert.False(seen.Overlaps(panel), $"bus {bus} at {degrees} deg, {uiScale * 100:0} %, {width}x{height}: it spans {seen}, under {name} at {panel}");
                }
            }

            host.Press("RightBtn");
        }
    }

    // The screen box of every drawn part of a bus, seen through the main camera.
    private static ScreenRect OnScreen(Scene scene, SceneNode bus, Vector2 size)
    {
        var camera = Camera.FindMain(scene)!;
        var eye = camera.Node;
        // The field of view is the full vertical angle in degrees; dividing by 360 and not 180
        // halves it. For 60° this is tan 30°, about 0.577.
        var tan = MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        // The box starts inside out, so the first corner sets both ends. It stays that way if no
        // part is active, so the bus passed in must be the one on show.
        var (min, max) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
        foreach (var part in bus.GetComponentsInChildren<MeshRenderer>().Where(r => r.Node.ActiveInHierarchy))
        {
            for (var i = 0; i < 8; i++)
            {
                // The three bits of i pick the corners of a unit cube centred on the part: i = 5
                // gives (0.5, -0.5, 0.5). The world matrix then places and scales it, and the eye
                // position is subtracted.
                var corner = Vector3.Transform(new Vector3((i & 1) - 0.5f, ((i >> 1) & 1) - 0.5f, ((i >> 2) & 1) - 0.5f), part.Node.WorldMatrix) - eye.Position;
                var depth = Vector3.Dot(corner, eye.Forward);
                // Dividing by depth gives the perspective, and the aspect ratio narrows x alone.
                // This holds for corners in front of the camera, where depth is positive.
                var ndc = new Vector2(Vector3.Dot(corner, eye.Right) / (depth * tan * size.X / size.Y), Vector3.Dot(corner, eye.Up) / (depth * tan));
                // Maps -1..1 to pixels and turns y over, since screen y grows downwards: (0, 0)
                // lands at (640, 360) in a 1280x720 window.
                var p = new Vector2((ndc.X + 1f) * size.X / 2f, (1f - ndc.Y) * size.Y / 2f);
                (min, max) = (Vector2.Min(min, p), Vector2.Max(max, p));
            }
        }

        return new ScreenRect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }
}
