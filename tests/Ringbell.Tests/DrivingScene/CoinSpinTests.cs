using Ringbell.Game.Core;
using Ringbell.Game.Content;

namespace Ringbell.Tests.DrivingScene;

/// <summary>A coin on the road turns for the eye, while the volume that picks it up holds still.</summary>
public sealed class CoinSpinTests
{
    [Fact]
    public void The_coin_turns_only_while_frames_are_drawn_and_its_pick_up_volume_never_turns()
    {
        var (host, _) = BuiltDrivingScene.Load(SceneNames.GamePlayWorking);
        var coin = host.Scene.FindWithTag(TriggerTags.Coin).First();
        var spinner = coin.Children.Single(c => c.Name == "Spinner");
        var (volume, look) = (coin.Rotation, spinner.Rotation);

        host.Frames(30);
        Assert.Equal(volume, coin.Rotation);
        Assert.NotEqual(look, spinner.Rotation);

        host.Engine.Draws = false;
        look = spinner.Rotation;
        host.Frames(30);
        Assert.Equal(look, spinner.Rotation);
    }
}
