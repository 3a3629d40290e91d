namespace Ringbell.Platform.Runtime;

/// <summary>Something stepped at the fixed physics rate (the physics world); it reports triggers and collisions after each step.</summary>
public interface IFixedStepper
{
    void FixedStep(float step);
}
