using Ringbell.Game.Driving;
using Ringbell.Platform.Cutscenes;
using Ringbell.Platform.Runtime;

namespace Ringbell.Game.Levels;

/// <summary>
/// For a cutscene that only a skip ends: when its timeline has played to the end it presses skip for
/// the player, so nobody is left watching the last shot with the controls hidden.
/// </summary>
public sealed class SkipAtEnd : Component
{
    private CutsceneDirector? _director;

    protected override void OnEnable()
    {
        _director = GetComponent<CutsceneDirector>();
        _director?.stopped.Subscribe(OnStopped);
    }

    protected override void OnDisable() => _director?.stopped.Unsubscribe(OnStopped);

    private void OnStopped(CutsceneDirector director)
    {
        if (director.Time + 1e-6 >= director.Length)
        {
            GameManager.Instance?.SkipClikced();
        }
    }
}
