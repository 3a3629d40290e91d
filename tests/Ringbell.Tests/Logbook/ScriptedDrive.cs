using Ringbell.Game.Logbook;

namespace Ringbell.Tests.Logbook;

/// <summary>
/// A drive written as steps and fed to a recording at 60 frames a game second, as the headless game
/// runs: "cruise 40 5" holds 40 km/h for 5 s; "brake 40 0 6" slows from 40 to 0 km/h at 6 m/s² with the
/// pedal down; "turn 40 30 2" holds 40 km/h turning 30°/s for 2 s; "stop 12 3" waits 12 s held at a stop
/// while 3 board; "crash" is a collision that stops the bus dead.
/// </summary>
internal static class ScriptedDrive
{
    private const float Dt = 1f / 60f;

    public static JourneyRecording Run(string script)
    {
        var r = new JourneyRecording();
        var speed = 0f;
        var yaw = 0f;
        void Frame(float kmh, float brake = 0f, bool held = false, float turn = 0f)
        {
            speed = kmh;
            yaw += turn * MathF.PI / 180f * Dt;
            r.Advance(Dt, new DriveReading(0f, 0f, speed, yaw, brake > 0 ? 0f : 0.6f, brake, 1f, 0f, held));
        }

        foreach (var step in script.Split(';', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
        {
            var w = step.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            float N(int i) => float.Parse(w[i], System.Globalization.CultureInfo.InvariantCulture);
            switch (w[0])
            {
                case "cruise":
                    for (var t = 0f; t < N(2); t += Dt)
                    {
                        Frame(N(1));
                    }

                    break;
                case "turn":
                    for (var t = 0f; t < N(3); t += Dt)
                    {
                        Frame(N(1), turn: N(2));
                    }

                    break;
                case "brake":
                    for (var v = N(1); v > N(2); v -= N(3) * 3.6f * Dt)
                    {
                        Frame(v, brake: 0.8f);
                    }

                    Frame(N(2), brake: 0.8f);
                    break;
                case "stop":
                    r.StopArrived();
                    for (var i = 0; i < (int)N(2); i++)
                    {
                        r.PassengerBoarded();
                    }

                    for (var t = 0f; t < N(1); t += Dt)
                    {
                        Frame(0f, held: true);
                    }

                    r.StopLeft();
                    break;
                case "crash":
                    r.Collision();
                    Frame(0f, brake: 0.8f);
                    break;
                default:
                    throw new ArgumentException($"unknown step '{step}'");
            }
        }

        return r;
    }
}
