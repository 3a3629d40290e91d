using Ringbell.Platform.Runtime;
using Ringbell.Platform.Storage;

namespace Ringbell.Tests;

/// <summary>A headless engine for tests, each a fresh run: build a scene from a lambda, then step frames and check.</summary>
public sealed class HeadlessHost
{
    public const float Step = 1f / 60f;

    private readonly SceneCatalog _catalog = new();

    public HeadlessHost(ISettingsBackend? store = null)
    {
        FreshRun.Begin(store);
        Engine = new Engine(_catalog);
    }

    public Engine Engine { get; }

    public Scene Scene => Engine.ActiveScene ?? throw new InvalidOperationException("No scene loaded.");

    public HeadlessHost AddScene(string name, Action<Scene> build)
    {
        _catalog.Register(name, build);
        return this;
    }

    /// <summary>Registers and loads a scene in one go.</summary>
    public Scene Load(Action<Scene> build, string name = "Test")
    {
        AddScene(name, build);
        return Engine.LoadSceneNow(name);
    }

    public void Frames(int count, float step = Step)
    {
        for (var i = 0; i < count; i++)
        {
            Engine.RunFrame(step);
        }
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of real time have passed.</summary>
    public void Seconds(double seconds, float step = Step) => Frames((int)Math.Round(seconds / step), step);
}
