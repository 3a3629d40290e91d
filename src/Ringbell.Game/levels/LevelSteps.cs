using Ringbell.Game.Driving;
using Ringbell.Game.Effects;
using Ringbell.Platform.Paths;
using Ringbell.Platform.Runtime;

namespace Ringbell.Game.Levels;

/// <summary>The steps every level script shares: registering and switching stop sets, and the starting sky.</summary>
public static class LevelSteps
{
    /// <summary>Appends a stop set's passengers to the next stop's list, in boarding order.</summary>
    public static void Register(PathFollower[] stopSet) => GameManager.Instance!.passengersPath.AddRange(stopSet);

    /// <summary>
    /// Moves the next stop's list from one stop set to the next: the first occurrence of each follower
    /// of the earlier set goes, then the next set is appended. The later stops trace it in the log.
    /// </summary>
    public static void Switch(PathFollower[] from, PathFollower[] to, bool traced = false)
    {
        var list = GameManager.Instance!.passengersPath;
        Trace(traced, "HerePass3");
        foreach (var follower in from)
        {
            list.Remove(follower);
            Trace(traced, "HerePass2");
        }

        foreach (var follower in to)
        {
            Trace(traced, "HerePass4");
            list.Add(follower);
        }

        if (traced)
        {
            GameLog.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"The next stop's passengers changed: {from.Length} left the list and {to.Length} joined it."));
        }
    }

    /// <summary>Subscribes a cutscene level's skip and door-close handlers.</summary>
    public static void Listen(Action onSkip, Action onDoorClose)
    {
        GameManager._SkipBtnClicked.Subscribe(onSkip);
        GameManager._DoorCloseBtnClicked.Subscribe(onDoorClose);
    }

    /// <summary>Undoes <see cref="Listen"/>, in the same order.</summary>
    public static void StopListening(Action onSkip, Action onDoorClose)
    {
        GameManager._SkipBtnClicked.Unsubscribe(onSkip);
        GameManager._DoorCloseBtnClicked.Unsubscribe(onDoorClose);
    }

    /// <summary>Hands the view to the blend rig for a cutscene: skip shown, fade-in, content on, HUD controls away.</summary>
    public static void StartCutscene(SceneNode cutScene)
    {
        var gm = GameManager.Instance!;
        gm.skipbtn.SetActive(true);
        gm.ActiveFadeImage();
        cutScene.SetActive(true);
        gm._MainCam.SetActive(false);
        gm.brainCam.SetActive(true);
        gm.MainControllers.SetActive(false);
    }

    /// <summary>The start of a level without a cutscene: no skip button, the mission panel shown.</summary>
    public static void OpenMission(bool hideDrivingCamera = false)
    {
        var gm = GameManager.Instance!;
        if (hideDrivingCamera)
        {
            gm._MainCam.SetActive(false);
        }

        gm.skipbtn.SetActive(false);
        gm.missionStatement.SetActive(true);
    }

    /// <summary>Shows sky material <paramref name="index"/> at full exposure.</summary>
    public static void Sky(int index) => SKyBoxChangeScript.instance?.SetSkyBoxes(index, 1f);

    private static void Trace(bool traced, string line)
    {
        if (traced)
        {
            GameLog.Info(line);
        }
    }
}
