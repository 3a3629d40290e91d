using Ringbell.Game.Core;
using Ringbell.Game.Menus;
using Ringbell.Platform.Ads;
using Ringbell.Platform.Storage;

namespace Ringbell.Tests.Menus;

public sealed class BusSelectionTests
{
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
        Assert.Equal(1, host.Clicks);
        Assert.Equal("50", garage.userCash.Text);
    }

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
        var (host, garage) = Garage(cash: 1000);
        host.Press("RightBtn");
        host.Press("Content/BuyBtn");
        Assert.True(host.Shown("Confirm"));
        Assert.False(host.Shown("NotEnough"));
        host.Press("Confirm/Box/Yes");
        Assert.Equal(0, host.Cash);
        Assert.Equal("0", garage.userCash.Text);
        Assert.Equal(1, SettingsStore.GetInt("CURRENT_BUS2"));
        Assert.False(host.Shown("Confirm"));
        Assert.True(host.Shown("Content/NextBtn"));
        Assert.False(host.Shown("PriceBar"));

        host.Press("Content/NextBtn");
        Assert.Equal(2, SettingsStore.GetInt("SELECTED_BUS"));
        host.Frames(1);
        Assert.Equal(SceneNames.ModeSelection, host.SceneName);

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
        Assert.Equal("700", garage.NotEnoughDIalogueText.Text);
        host.Press("NotEnough/Box/Ok");
        Assert.False(host.Shown("NotEnough"));
        Assert.Equal(300, host.Cash);
        Assert.Equal(0, SettingsStore.GetInt("CURRENT_BUS2"));
    }

    [Fact]
    public void Garage_free_coins_pay_1000_per_subscription_and_log_rewarded()
    {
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
        host.Seconds(AdService.VideoSeconds + 0.2);
        Assert.Equal(50, host.Cash);
    }
}
