using Ringbell.Game.Content;
using Ringbell.Game.Driving;
using Ringbell.Platform.Runtime;

namespace Ringbell.Game.Levels;

/// <summary>On a level node: the sky and weather its entry of the level list asks for, once the level script has set its own.</summary>
public sealed class LevelWeather : Component
{
    public LevelEntry Level = null!;

    protected override void Start()
    {
        var gm = GameManager.Instance!;
        if (Level.Sky != 0)
        {
            LevelSteps.Sky(Level.Sky);
        }

        switch (Level.Weather)
        {
            case Weather.Rain:
                gm.rainParticles.SetActive(true);
                break;
            case Weather.Snow:
                gm.snowParticles.SetActive(true);
                break;
        }
    }
}
