/*
 * Tells how an autopiloted level stands; Running is the default value.
 */
namespace Ringbell.Game.Autopilot;

public enum AutopilotOutcome
{
    Running,
    Completed,
    Failed,
}
