using System.Numerics;

namespace Ringbell.Game.Content;

/// <summary>What a route adds in the stunt variant: jumps on or beside the way, and at most one half-pipe.</summary>
public sealed record StuntContent(IReadOnlyList<StuntJump> Jumps, HalfPipe? HalfPipe = null);

/// <summary>
/// A kicker ramp at <see cref="Position"/> facing <see cref="Heading"/> (degrees), a gap, then a longer
/// landing ramp back down to the road; <see cref="Coins"/> coins hang over the gap, higher than a bus on
/// the road reaches.
/// </summary>
public sealed record StuntJump(string Name, Vector2 Position, float Heading, float Rise = 1.6f, float Length = 16f, float Gap = 0f, float Width = 6f, int Coins = 3);

/// <summary>A channel with banked sides to ride up, along <see cref="Heading"/> from <see cref="Position"/>.</summary>
public sealed record HalfPipe(Vector2 Position, float Heading, float Length = 40f, float Width = 16f, float Height = 3f);
