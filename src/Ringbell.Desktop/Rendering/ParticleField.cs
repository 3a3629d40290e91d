/*
 * Keeps a list of live particles for each emitter and moves and paints them once per Draw call.
 * Draw first drops the state of emitters missing from the list it is given, then for each
 * remaining one runs Spawn, Step and Paint in that order. Stepping before painting removes expired
 * particles, so Paint sees ages below the lifetime. Particles live in world space and do not
 * follow their emitter after birth. The painter only receives quads and lines here, so its own
 * Begin and End must surround the call.
 */
using Ringbell.Platform.Runtime;
using System.Numerics;
using Ringbell.Platform.Rendering;

namespace Ringbell.Desktop.Rendering;

/// <summary>
/// Simulates and draws every emitter's particles. Weather, fire, sparks and emoji stream at their
/// rate; a coin burst or confetti fires its whole rate once each time its emitter is shown.
/// </summary>
internal sealed class ParticleField(BillboardPainter painter)
{
    /// <summary>
    /// Caps the live particles of one emitter, not of the whole field.
    /// </summary>
    private const int MaxPerEmitter = 4000;

    private static readonly Color4[] ConfettiColours =
        [Color4.FromHex(0xE74C3C), Color4.FromHex(0xF1C40F), Color4.FromHex(0x2ECC71), Color4.FromHex(0x3498DB), Color4.FromHex(0x9B59B6), Color4.FromHex(0xFF7AB6)];

    private readonly Dictionary<ParticleEmitter, State> _states = [];
    /// <summary>
    /// The fixed seed repeats the same number sequence in each run; the emitters share it, so their
    /// order affects what each one draws.
    /// </summary>
    private readonly Random _rng = new(7);
    private readonly List<ParticleEmitter> _gone = [];

    /// <summary>Share of the particles emitted (the quality preset's, fewer still with reduced motion).</summary>
    public float Density { get; set; } = 1f;

    public void Draw(List<ParticleEmitter> emitters, Vector3 cameraPosition, float dt)
    {
        // A long stall counts as at most 0.1 s, which keeps one frame from spawning a flood or
        // throwing particles far.
        dt = Math.Clamp(dt, 0f, 0.1f);
        // Keys are collected first so that the dictionary is not changed while it is being
        // enumerated. An emitter that comes back later gets a new State, with no old particles and
        // its burst ready again.
        _gone.Clear();
        foreach (var e in _states.Keys)
        {
            if (!emitters.Contains(e))
            {
                _gone.Add(e);
            }
        }

        foreach (var gone in _gone)
        {
            _states.Remove(gone);
        }

        foreach (var e in emitters)
        {
            if (!_states.TryGetValue(e, out var state))
            {
                _states[e] = state = new State();
            }

            // Make spreads particles half the extent each way, so raising the centre by half its
            // height puts the box from camera level upwards: an extent of 20 spawns 0 to 20 above
            // the eye.
            var origin = e.FollowCamera ? cameraPosition + new Vector3(0f, e.Extent.Y * 0.5f, 0f) : e.Node.Position;
            Spawn(e, state, origin, dt);
            Step(e.Kind, state.Particles, dt);
            Paint(e.Kind, state.Particles);
        }
    }

    private void Spawn(ParticleEmitter e, State s, Vector3 origin, float dt)
    {
        var count = 0;
        if (e.Kind is ParticleKind.CoinBurst or ParticleKind.Confetti)
        {
            // A burst fires when the start time differs from the one last handled, then waits for
            // the next change; dt plays no part.
            if (s.BurstAt != e.StartedAt)
            {
                s.BurstAt = e.StartedAt;
                count = (int)Math.Clamp(e.Rate * Density, 0f, MaxPerEmitter);
            }
        }
        else
        {
            // Fractions of a particle are carried between frames, or low rates would emit nothing:
            // 50 a second at 0.016 s adds 0.8, giving 0 particles, then 1 with 0.6 left over.
            s.Carry += Math.Max(0f, e.Rate) * Density * dt;
            count = (int)s.Carry;
            s.Carry -= count;
        }

        // Particles refused by the cap are lost, not owed, because the carry has already been
        // reduced.
        for (var i = 0; i < count && s.Particles.Count < MaxPerEmitter; i++)
        {
            s.Particles.Add(Make(e.Kind, origin, e.Extent));
        }
    }

    private Particle Make(ParticleKind kind, Vector3 origin, Vector3 extent)
    {
        var at = origin + (new Vector3(Rand(), Rand(), Rand()) * extent * 0.5f);
        var p = new Particle { Position = at, Colour = Color4.White };
        switch (kind)
        {
            case ParticleKind.Rain:
                p.Velocity = new Vector3(1.5f, -24f, 0.5f);
                // Height divided by fall speed, so a drop lives just long enough to cross the box:
                // 12 high at 24 a second lasts 0.5 s. Snow does the same with 1.6; change speed
                // and divisor together.
                p.Life = extent.Y / 24f;
                p.Colour = new Color4(0.72f, 0.78f, 0.88f, 0.55f);
                break;
            case ParticleKind.Snow:
                p.Velocity = new Vector3(Rand() * 0.4f, -1.6f, Rand() * 0.4f);
                p.Life = extent.Y / 1.6f;
                p.Size = 0.09f;
                break;
            case ParticleKind.Fire:
                p.Position = origin + new Vector3(Rand() * extent.X * 0.4f, 0f, Rand() * extent.Z * 0.4f);
                p.Velocity = new Vector3(Rand() * 0.4f, 1.8f + _rng.NextSingle(), Rand() * 0.4f);
                p.Life = 0.6f + (0.5f * _rng.NextSingle());
                p.Size = extent.X * 0.5f;
                break;
            case ParticleKind.Sparks:
                p.Position = origin;
                p.Velocity = new Vector3(Rand() * 5f, 3f + (4f * _rng.NextSingle()), Rand() * 5f);
                p.Life = 0.5f + (0.3f * _rng.NextSingle());
                p.Size = 0.08f;
                p.Colour = new Color4(1f, 0.85f, 0.4f);
                break;
            case ParticleKind.CoinBurst:
                p.Position = origin;
                p.Velocity = new Vector3(Rand() * 3f, 6f + (3f * _rng.NextSingle()), Rand() * 3f);
                p.Life = 1.6f;
                p.Size = 0.55f;
                p.Colour = Color4.FromHex(0xF7C948);
                break;
            case ParticleKind.Confetti:
                p.Velocity = new Vector3(Rand() * 5f, 7f + (5f * _rng.NextSingle()), Rand() * 5f);
                p.Life = 3.5f;
                p.Size = 0.18f;
                p.Colour = ConfettiColours[_rng.Next(ConfettiColours.Length)];
                break;
            case ParticleKind.Emoji:
                p.Velocity = new Vector3(Rand() * 0.3f, 1.1f, 0f);
                p.Life = 2f;
                p.Size = 0.7f;
                p.Colour = Color4.FromHex(0xFFD23F);
                break;
        }

        return p;
    }

    private static void Step(ParticleKind kind, List<Particle> list, float dt)
    {
        var gravity = kind switch
        {
            ParticleKind.Sparks or ParticleKind.CoinBurst => -9.8f,
            ParticleKind.Confetti => -5f,
            _ => 0f,
        };
        var drag = kind == ParticleKind.Confetti ? 1.6f : 0f;
        // Walking backwards lets an expired particle be overwritten by the last one, which has
        // already been stepped. Removal then shifts nothing, but the list order is not kept.
        for (var i = list.Count - 1; i >= 0; i--)
        {
            var p = list[i];
            p.Age += dt;
            if (p.Age >= p.Life)
            {
                list[i] = list[^1];
                list.RemoveAt(list.Count - 1);
                continue;
            }

            p.Velocity += new Vector3(0f, gravity * dt, 0f);
            // The cap at 1 keeps strong drag from reversing the velocity; at the longest step of
            // 0.1 s confetti keeps 0.84 of it.
            p.Velocity *= 1f - Math.Min(1f, drag * dt);
            if (kind == ParticleKind.Confetti)
            {
                // Gravity 5 against drag 1.6 would settle near 3.1 downwards, so this floor sets
                // the final fall speed. The sway below moves the position directly, so drag does
                // not damp it.
                p.Velocity.Y = Math.Max(p.Velocity.Y, -1.8f);
                p.Position.X += MathF.Sin((p.Age * 6f) + p.Size * 40f) * dt;
            }

            p.Position += p.Velocity * dt;
            list[i] = p;
        }
    }

    private void Paint(ParticleKind kind, List<Particle> list)
    {
        foreach (var p in list)
        {
            // Runs from 0 towards 1 without reaching it; a zero lifetime never gets here, as Step
            // has removed such a particle.
            var t = p.Age / p.Life;
            switch (kind)
            {
                case ParticleKind.Rain:
                    // The streak trails back along the path, about 0.84 long at rain's fall speed
                    // of 24.
                    painter.Line(p.Position, p.Position - (p.Velocity * 0.035f), p.Colour);
                    break;
                case ParticleKind.Fire:
                    var fire = Lerp(new Color4(1f, 0.85f, 0.3f), new Color4(0.9f, 0.2f, 0.05f), t).WithAlpha(0.75f * (1f - t));
                    painter.Quad("disc", p.Position, new Vector2(p.Size * (0.6f + t)), fire, additive: true);
                    break;
                case ParticleKind.Sparks:
                    painter.Quad("disc", p.Position, new Vector2(p.Size), p.Colour.WithAlpha(1f - t), additive: true);
                    break;
                case ParticleKind.CoinBurst:
                    // The cosine narrows the width to look like spinning, and 0.05 keeps the coin
                    // visible edge-on. Alpha stays full until three quarters of its life, then
                    // fades.
                    painter.Quad("coin", p.Position, new Vector2(p.Size * MathF.Abs(MathF.Cos(p.Age * 9f)) + 0.05f, p.Size), p.Colour.WithAlpha(Math.Min(1f, (1f - t) * 4f)));
                    break;
                case ParticleKind.Emoji:
                    painter.Quad("smile", p.Position, new Vector2(p.Size), p.Colour.WithAlpha(Math.Min(1f, (1f - t) * 3f)));
                    break;
                case ParticleKind.Snow:
                    painter.Quad("disc", p.Position, new Vector2(p.Size), p.Colour.WithAlpha(0.9f));
                    break;
                default:
                    // Confetti lands here; the sine squeezes its height between nothing and full
                    // size, so it seems to tumble.
                    painter.Quad(null, p.Position, new Vector2(p.Size, p.Size * MathF.Abs(MathF.Sin(p.Age * 7f))), p.Colour);
                    break;
            }
        }
    }

    /// <summary>
    /// Uniform from -1 up to but not including 1.
    /// </summary>
    private float Rand() => (_rng.NextSingle() * 2f) - 1f;

    private static Color4 Lerp(Color4 a, Color4 b, float t) =>
        new(a.R + ((b.R - a.R) * t), a.G + ((b.G - a.G) * t), a.B + ((b.B - a.B) * t), a.A + ((b.A - a.A) * t));

    private sealed class State
    {
        public List<Particle> Particles { get; } = [];

        public float Carry { get; set; }

        /// <summary>
        /// NaN equals nothing, itself included, so a new state's first comparison with a start time
        /// fires the burst.
        /// </summary>
        public double BurstAt { get; set; } = double.NaN;
    }
}
