using Ringbell.Platform.Runtime;

namespace Ringbell.Platform.Audio;

/// <summary>Plays one clip at a time. Playback time runs on real time, so headless runs know when a clip ends.</summary>
public sealed class SoundSource : Component
{
    private double _startedAt = double.NegativeInfinity;
    private bool _playing;

    public AudioClip? Clip { get; set; }

    public float Volume { get; set; } = 1f;

    public float Pitch { get; set; } = 1f;

    public bool Loop { get; set; }

    /// <summary>Music and UI clicks live on the app-wide object and are not muted by a scene's listener.</summary>
    public bool IgnoresListener { get; set; }

    public bool PlayOnStart { get; set; }

    /// <summary>Counts plays from the start, so the audio output knows to restart its voice.</summary>
    public int PlayCount { get; private set; }

    public bool IsPlaying => _playing && Clip is not null && (Loop || GameTime.UnscaledTime - _startedAt < Clip.Length / Math.Max(Pitch, 0.01f));

    /// <summary>Plays the clip from its start, replacing one still playing.</summary>
    public void Play()
    {
        _playing = true;
        _startedAt = GameTime.UnscaledTime;
        PlayCount++;
    }

    public void Stop() => _playing = false;

    protected override void Start()
    {
        if (PlayOnStart)
        {
            Play();
        }
    }

    protected override void OnDisable() => Stop();
}
