namespace Ringbell.Desktop;

/// <summary>Runs the same frames as the window at a fixed 1/60 s real step, without drawing.</summary>
public static class HeadlessRunner
{
    public const float Step = 1f / 60f;

    /// <summary>Default length of a headless run when no --frames is given: ten minutes of frames.</summary>
    private const int DefaultFrames = 60 * 60 * 10;

    public static int Run(GameSession session)
    {
        var engine = session.Engine;
        engine.LoadSceneNow(session.StartScene);
        var frames = session.Options.Frames ?? DefaultFrames;
        for (var i = 0; i < frames && !engine.QuitRequested; i++)
        {
            engine.RunFrame(Step);
        }

        return 0;
    }
}
