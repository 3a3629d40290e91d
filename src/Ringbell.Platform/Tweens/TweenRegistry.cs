using Ringbell.Platform.Runtime;

namespace Ringbell.Platform.Tweens;

/// <summary>The tweens of the running scene, found by their text id.</summary>
public sealed class TweenRegistry
{
    private readonly List<Tween> _tweens = [];
    private readonly List<Tween> _advancing = [];

    public IReadOnlyList<Tween> All => _tweens;

    public Tween Add(Tween tween)
    {
        _tweens.Add(tween);
        if (tween.PlayOnStart)
        {
            tween.Restart();
        }

        return tween;
    }

    /// <summary>Restarts from the beginning, start delay included, every tween with this id; nothing when none has it.</summary>
    public void Restart(string id)
    {
        foreach (var t in _tweens)
        {
            if (t.Id == id)
            {
                t.Restart();
            }
        }
    }

    public IEnumerable<Tween> WithId(string id) => _tweens.Where(t => t.Id == id);

    /// <summary>Restarts the tweens of the running engine with this id (the game's usual entry point).</summary>
    public static void RestartInScene(string id) => Engine.Current?.Tweens.Restart(id);

    internal void Advance(float scaled, float real)
    {
        // A tween added while others advance starts next frame; the copy is kept so a frame allocates nothing.
        _advancing.Clear();
        _advancing.AddRange(_tweens);
        foreach (var t in _advancing)
        {
            t.Advance(scaled, real);
        }

        _advancing.Clear();
    }

    internal void RemoveTargetsOf(SceneNode node)
    {
        var gone = node.SelfAndDescendants().ToHashSet();
        _tweens.RemoveAll(t => gone.Contains(t.Target));
    }

    internal void Clear(IReadOnlyCollection<SceneNode> keepOn)
    {
        var kept = keepOn.SelectMany(n => n.SelfAndDescendants()).ToHashSet();
        _tweens.RemoveAll(t => !kept.Contains(t.Target));
    }
}
