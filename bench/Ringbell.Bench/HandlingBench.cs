/*
 * Steps a Drivetrain directly, with no scene or physics world, feeding the speed each step returns
 * into the next. Each bus gets one run of 90 simulated seconds for top speed and 0 to 50 time,
 * then a fresh Drivetrain for the coast. Speeds are in m/s inside the loops and turned into km/h
 * by the factor 3.6.
 */
using System.Globalization;
using Ringbell.Game.Scenes;
using Ringbell.Platform.Vehicle;

namespace Ringbell.Bench;

/// <summary>Each garage bus's drive on a flat road: top speed against its card, 0 to 50 km/h, and the coast from 50 km/h to walking pace.</summary>
public sealed class HandlingBench : IBenchmark
{
    private const float Step = 0.02f;
    private const float WalkingKmh = 6f;

    public string Name => "handling";

    public void Run(TextWriter output)
    {
        foreach (var look in BusLook.Garage)
        {
            var drive = new Drivetrain { Tuning = look.Tuning };
            var speed = 0f;
            // NaN marks 50 km/h as not reached yet, so only the first crossing is recorded; a bus
            // that never gets there prints NaN.
            var fifty = float.NaN;
            for (var t = Step; t <= 90f; t += Step)
            {
                speed = drive.Step(speed, new DrivingInput(0f, 1f, 0f, false), Step);
                if (float.IsNaN(fifty) && speed * 3.6f >= 50f)
                {
                    fifty = t;
                }
            }

            var top = speed * 3.6f;
            var coast = new Drivetrain { Tuning = look.Tuning };
            var rolling = 50f / 3.6f;
            var coasted = 0f;
            // Ends only once the speed falls to 6 km/h, so the tuning must slow the bus under
            // default input.
            while (rolling * 3.6f > WalkingKmh)
            {
                rolling = coast.Step(rolling, default, Step);
                coasted += Step;
            }

            output.WriteLine(string.Format(
                CultureInfo.InvariantCulture,
                "{0,-13} card {1,4:0} km/h  driven {2,5:0.0} km/h  0-50 {3,4:0.0} s  coast 50-{4:0} km/h {5,4:0.0} s  brake {6:0.0} m/s²",
                look.Name,
                look.Tuning.TopSpeedKmh,
                top,
                fifty,
                WalkingKmh,
                coasted,
                look.Tuning.BrakeDeceleration));
        }
    }
}
