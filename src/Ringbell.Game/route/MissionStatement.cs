using System.Globalization;
using Ringbell.Game.Core;
using Ringbell.Game.Driving;
using Ringbell.Platform.Audio;
using Ringbell.Platform.Runtime;
using Ringbell.Platform.UI;

namespace Ringbell.Game.Route;

/// <summary>The mission panel: the level's task and clip, with the game nearly stopped while it is shown.</summary>
public sealed class MissionStatement : Component
{
    public TextLabel missionText = null!;
    public string[] missions = [];
    public SoundSource _audiosource = null!;
    public AudioClip[] clips = [];

    private static int Level => StoredLevels.Current();

    protected override void OnEnable()
    {
        GameTime.TimeScale = 1e-4f;
        var text = Entry(missions, Level);
        if (text is null)
        {
            GameLog.Warn($"No mission for level {Level}: the panel holds {missions.Length}.");
        }

        missionText.Text = string.Format(CultureInfo.InvariantCulture, "{0}", text ?? "");
        _audiosource.Clip = Entry(clips, Level);
        _audiosource.Play();
    }

    protected override void OnDisable() => GameTime.TimeScale = 1f;

    public void OkButtonClicked()
    {
        var gm = GameManager.Instance!;
        gm.EngineOnOffBtn.SetActive(!gm.isgameStarted);
        gm.brainCam.SetActive(false);
        gm._MainCam.SetActive(true);
        Node.SetActive(false);
    }

    // A level past the lists shows an empty mission rather than failing the scene.
    private static T? Entry<T>(T[] list, int level) where T : class => level >= 1 && level <= list.Length ? list[level - 1] : null;
}
