/*
 * Each Update matches the voices to the list of sources: it creates or replaces a voice where
 * needed, lets Drive bring it in line with its source, then frees voices whose source was not
 * seen. A clip is synthesised once into a base sound, and every voice is a raylib alias sharing
 * that sound's samples. The base sounds therefore stay loaded until Dispose.
 */
using Raylib_cs;
using Ringbell.Platform.Audio;
using Ringbell.Platform.Runtime;

namespace Ringbell.Desktop.Audio;

/// <summary>
/// Plays the scene's sound sources through the sound device: each source gets its own voice of its
/// clip, restarted whenever the source plays again, looped, pitched and muted while the scene's
/// listener is off. Without a sound device the game runs silent.
/// </summary>
internal sealed unsafe class AudioOutput : IDisposable
{
    private readonly Dictionary<AudioClip, Sound> _clips = [];
    private readonly Dictionary<SoundSource, Voice> _voices = [];
    private readonly HashSet<SoundSource> _seen = [];

    public AudioOutput()
    {
        Raylib.InitAudioDevice();
        Ready = Raylib.IsAudioDeviceReady();
        if (!Ready)
        {
            GameLog.Warn("No sound device: the game runs silent.");
        }
    }

    public bool Ready { get; }

    public void Update(IReadOnlyList<SoundSource> sources, Scene? scene)
    {
        if (!Ready)
        {
            return;
        }

        var audible = AudioListener.SceneIsAudible(scene);
        _seen.Clear();
        foreach (var source in sources)
        {
            // A source without a clip isn't marked as seen, so any voice it still has is released
            // below.
            if (source.Clip is not { } clip)
            {
                continue;
            }

            _seen.Add(source);
            if (!_voices.TryGetValue(source, out var voice) || voice.Clip != clip)
            {
                if (voice is not null)
                {
                    Raylib.UnloadSoundAlias(voice.Sound);
                }

                // The count starts at 0, so a source that is already playing with a higher
                // PlayCount differs from it and starts in the Drive call below.
                _voices[source] = voice = new Voice(clip, Raylib.LoadSoundAlias(ClipSound(clip)), 0);
            }

            Drive(source, voice, audible || source.IgnoresListener);
        }

        // ToList takes a snapshot, so the loop doesn't remove entries from the collection it is
        // walking.
        foreach (var gone in _voices.Keys.Where(s => !_seen.Contains(s)).ToList())
        {
            Raylib.StopSound(_voices[gone].Sound);
            Raylib.UnloadSoundAlias(_voices[gone].Sound);
            _voices.Remove(gone);
        }
    }

    public void Dispose()
    {
        if (!Ready)
        {
            return;
        }

        // Aliases go first because they borrow the base sounds' sample data; the device closes
        // last.
        foreach (var v in _voices.Values)
        {
            Raylib.UnloadSoundAlias(v.Sound);
        }

        foreach (var s in _clips.Values)
        {
            Raylib.UnloadSound(s);
        }

        Raylib.CloseAudioDevice();
    }

    private static void Drive(SoundSource source, Voice voice, bool audible)
    {
        var sound = voice.Sound;
        if (!source.IsPlaying)
        {
            if (Raylib.IsSoundPlaying(sound))
            {
                Raylib.StopSound(sound);
            }

            // Catching up while stopped means a play that began and ended between two updates
            // isn't heard later, and only a new play changes the count.
            voice.PlayCount = source.PlayCount;
            return;
        }

        // An inaudible source is set to volume 0 and not stopped, so it keeps its position and
        // comes back mid-sound.
        Raylib.SetSoundVolume(sound, audible ? Math.Clamp(source.Volume, 0f, 1f) : 0f);
        Raylib.SetSoundPitch(sound, Math.Clamp(source.Pitch, 0.1f, 4f));
        // Starts the sound for a new play, which also restarts one still sounding, or when a
        // looping sound has run out, since raylib sounds don't loop by themselves.
        if (source.PlayCount != voice.PlayCount || (source.Loop && !Raylib.IsSoundPlaying(sound)))
        {
            voice.PlayCount = source.PlayCount;
            Raylib.PlaySound(sound);
        }
    }

    private Sound ClipSound(AudioClip clip)
    {
        if (_clips.TryGetValue(clip, out var sound))
        {
            return sound;
        }

        var pcm = ClipSynth.ToPcm16(ClipSynth.Generate(clip));
        var wave = new Wave
        {
            SampleCount = (uint)pcm.Length,
            SampleRate = ClipSynth.SampleRate,
            SampleSize = 16,
            Channels = 1,
        };
        // The array is pinned only for this call; LoadSoundFromWave copies the samples, so the
        // pointer isn't needed afterwards.
        fixed (short* data = pcm)
        {
            wave.Data = data;
            sound = Raylib.LoadSoundFromWave(wave);
        }

        _clips[clip] = sound;
        return sound;
    }

    /// <summary>
    /// A class and not a struct, so the PlayCount that Drive sets is kept in the instance held by
    /// the dictionary.
    /// </summary>
    private sealed class Voice(AudioClip clip, Sound sound, int playCount)
    {
        public AudioClip Clip { get; } = clip;

        public Sound Sound { get; } = sound;

        public int PlayCount { get; set; } = playCount;
    }
}
