using System.Globalization;
using Ringbell.Game.Core;
using Ringbell.Platform.Runtime;
using Ringbell.Platform.UI;

namespace Ringbell.Game.Autopilot;

/// <summary>
/// Plays the menus the way a new player would, pressing the same buttons: accept the privacy policy,
/// play, keep bus 1, pick "City", pick the current level and drive. Back in the main menu after the
/// level it quits through the exit panel, or in a campaign plays the next level.
/// </summary>
public sealed class MenuAutopilot : Component
{
    // A player's pause between presses, in frames.
    private const int PressGap = 20;

    private string _scene = "";
    private int _frames;
    private int _step;
    private bool _drove;

    /// <summary>Set when a driving autopilot plays the level; otherwise the run ends once the driving scene has loaded.</summary>
    public static bool DrivingTakesOver { get; set; }

    /// <summary>Set for a campaign: after each level it goes home from the level-complete panel and plays the next one.</summary>
    public static bool Campaign { get; set; }

    /// <summary>Every button the autopilot pressed, as "scene: button", in order.</summary>
    public List<string> Presses { get; } = [];

    /// <summary>Starts the autopilot with the next scene the engine loads; it stays for the rest of the run.</summary>
    public static void Attach(Engine engine)
    {
        void OnLoaded(Scene scene)
        {
            engine.SceneLoaded -= OnLoaded;
            var node = scene.CreateNode("MenuAutopilot");
            node.KeepAcrossLoads();
            node.AddComponent(new MenuAutopilot());
        }

        engine.SceneLoaded += OnLoaded;
    }

    protected override void Update()
    {
        if (Engine.ActiveSceneName != _scene)
        {
            _scene = Engine.ActiveSceneName;
            _frames = 0;
            _step = 0;
        }

        _frames++;
        // Looking for a button walks the scene, so it looks once per gap, not every frame of a long drive.
        if (_frames < PressGap * (_step + 1) || _frames % PressGap != 0 || Engine.IsLoadPending)
        {
            return;
        }

        // A sponsor card over the menus is closed first, as a player would.
        if (TryPress("Continue"))
        {
            return;
        }

        var next = NextButton();
        if (next is not null && TryPress(next))
        {
            _step++;
        }
    }

    private string? NextButton()
    {
        string[] plan = _scene switch
        {
            SceneNames.SplashScreen => ["AcceptBtn"],
            SceneNames.MainMenu when _drove && !Campaign => ["ExitBtn", "Yes"],
            SceneNames.MainMenu => ["PlayBtn"],
            SceneNames.BusSelection => ["NextBtn"],
            SceneNames.ModeSelection => ["CityBtn", "NextBtn"],
            SceneNames.LevelSelection => ["Level" + CurrentLevel(), "NextBtn"],
            SceneNames.GamePlayWorking when Campaign => ["Home"],
            _ => [],
        };
        if (_scene is SceneNames.GamePlayWorking or SceneNames.GamePlay && !_drove)
        {
            _drove = true;
            if (!DrivingTakesOver)
            {
                GameLog.Info($"Menu autopilot reached \"{_scene}\"; no driving autopilot, stopping.");
                Engine.Quit();
            }
        }

        return _step < plan.Length ? plan[_step] : null;
    }

    private static string CurrentLevel() =>
        StoredLevels.UnlockedShown().ToString(CultureInfo.InvariantCulture);

    private bool TryPress(string name)
    {
        var button = Node.Scene?.AllNodes()
            .Where(n => n.Name == name && n.ActiveInHierarchy)
            .Select(n => n.GetComponent<Button>())
            .FirstOrDefault(b => b is { IsActiveAndEnabled: true, Interactable: true });
        if (button is null || !button.Press())
        {
            return false;
        }

        Presses.Add($"{_scene}: {name}");
        return true;
    }
}
