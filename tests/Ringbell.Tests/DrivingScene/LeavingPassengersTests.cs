/*
 * Boards a given number of passengers, opens the doors at the finish, and checks how many figures
 * appear and that all are hidden again later.
 */
using Ringbell.Game.Core;

namespace Ringbell.Tests.DrivingScene;

public sealed class LeavingPassengersTests
{
    [Theory]
    [InlineData(3)]
    [InlineData(1)]
    [InlineData(9)]
    public void As_many_passengers_leave_at_the_terminal_as_boarded_on_the_way(int boarded)
    {
        var (host, gm) = BuiltDrivingScene.Load(SceneNames.GamePlayWorking);
        gm.missionStatement.SetActive(false);
        for (var i = 0; i < boarded; i++)
        {
            gm.ActivePassengersInBus();
        }

        gm.DoorOpenClickedOnFinished();
        host.Frames(2);
        var leaving = gm.PassengerInBusForWalk;
        var figures = leaving.ChildCount;
        // The scene holds a fixed set of figures, so the count is capped: were there 6, then 9
        // boarded would show 6.
        Assert.Equal(Math.Min(boarded, figures), leaving.Children.Count(c => c.ActiveSelf));

        // Each walks off and is gone.
        host.Seconds(15);
        Assert.DoesNotContain(leaving.Children, c => c.ActiveSelf);
    }
}
