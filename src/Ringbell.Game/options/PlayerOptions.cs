using System.Globalization;
using Ringbell.Game.Core;
using Ringbell.Platform.Runtime;
using Ringbell.Platform.Storage;

namespace Ringbell.Game.Options;

/// <summary>
/// Every player option of the options screen, read once from the settings store and kept in memory.
/// A stored value of the wrong type or out of range is set back to its default, with one log line.
/// Changes are stored at once and take effect at once: readers ask here every frame.
/// </summary>
public static class PlayerOptions
{
    public static readonly Option SteerSensitivity = new("RINGBELL_STEER_SENSITIVITY", "Steering sensitivity", 1f, 0.5f, 2f, 0.1f) { Format = "{0:0.0}x" };
    public static readonly Option PadDeadZone = new("RINGBELL_PAD_DEAD_ZONE", "Gamepad dead zone", 0.15f, 0f, 0.5f, 0.05f) { Format = "{0:0} %", ShownScale = 100f };
    public static readonly Option SteerCurve = Option.Choice("RINGBELL_STEER_CURVE", "Steering curve", 0, "Linear", "Progressive");
    public static readonly Option SpeedUnit = Option.Choice(GameConstantSettings.SPEED_UNIT, "Speed unit", 0, StoredDefaults.SpeedUnit, "mph") with { StoredAsText = true };
    public static readonly Option OrbitSensitivity = new("RINGBELL_ORBIT_SENSITIVITY", "Orbit camera sensitivity", 1f, 0.5f, 2f, 0.1f) { Format = "{0:0.0}x" };
    public static readonly Option OrbitInvert = Option.Toggle("RINGBELL_ORBIT_INVERT", "Invert orbit camera", on: false);
    public static readonly Option PedalMode = Option.Choice("RINGBELL_PEDAL_MODE", "Throttle and brake keys", 0, "Hold", "Toggle");

    public static readonly Option Quality = Option.Choice("RINGBELL_QUALITY", "Quality", 2, "Low", "Medium", "High");
    public static readonly Option WindowMode = Option.Choice("RINGBELL_WINDOW_MODE", "Window mode", 0, "Windowed", "Borderless", "Full screen");
    public static readonly Option WindowSize = Option.Choice("RINGBELL_WINDOW_SIZE", "Window size", 0, "1280x720", "1600x900", "1920x1080");
    public static readonly Option VSync = Option.Toggle("RINGBELL_VSYNC", "Vertical sync", on: true);
    public static readonly Option FrameCap = Option.Choice("RINGBELL_FRAME_CAP", "Frame-rate cap", 1, "30", "60", "120", "Unlimited");
    public static readonly Option ShowFps = Option.Toggle("RINGBELL_SHOW_FPS", "FPS counter", on: false);

    public static readonly Option UiScale = new("RINGBELL_UI_SCALE", "UI scale", 1f, 1f, 1.5f, 0.1f) { Format = "{0:0} %", ShownScale = 100f };
    public static readonly Option HighContrast = Option.Toggle("RINGBELL_HIGH_CONTRAST", "High-contrast HUD", on: false);
    public static readonly Option ReducedMotion = Option.Toggle("RINGBELL_REDUCED_MOTION", "Reduced motion", on: false);
    public static readonly Option Captions = Option.Toggle("RINGBELL_CAPTIONS", "Captions", on: false);
    public static readonly Option LaneAssist = Option.Toggle("RINGBELL_LANE_ASSIST", "Lane assist", on: false);

    /// <summary>The options screen's pages, each a list of options in the order shown.</summary>
    public static readonly IReadOnlyList<(string Page, IReadOnlyList<Option> Options)> Pages =
    [
        ("Driving", [SteerSensitivity, PadDeadZone, SteerCurve, SpeedUnit, PedalMode]),
        ("Camera", [OrbitSensitivity, OrbitInvert]),
        ("Graphics", [Quality, WindowMode, WindowSize, VSync, FrameCap, ShowFps]),
        ("Access", [UiScale, HighContrast, ReducedMotion, Captions, LaneAssist]),
    ];

    public static readonly IReadOnlyList<Option> All = [.. Pages.SelectMany(p => p.Options)];

    private static readonly Dictionary<string, float> Values = new(StringComparer.Ordinal);
    private static ISettingsBackend? _loadedFrom;

    /// <summary>Counts every change, so views of the options know when to refresh.</summary>
    public static int Version { get; private set; }

    public static float Get(Option option)
    {
        if (!ReferenceEquals(_loadedFrom, SettingsStore.Backend))
        {
            Load();
        }

        return Values.TryGetValue(option.Key, out var v) ? v : option.Default;
    }

    public static int Index(Option option) => (int)Get(option);

    public static bool On(Option option) => Get(option) >= 1f;

    /// <summary>Stores a new value (clamped to the option's range and step) and applies it from the next read.</summary>
    public static void Set(Option option, float value)
    {
        Get(option);
        var steps = MathF.Round((Math.Clamp(value, option.Min, option.Max) - option.Min) / option.Step);
        var snapped = Math.Clamp(option.Min + (steps * option.Step), option.Min, option.Max);
        Values[option.Key] = snapped;
        Write(option, snapped);
        Version++;
    }

    /// <summary>Moves a choice or a number one step up or down, wrapping choices round.</summary>
    public static void StepBy(Option option, int direction)
    {
        var value = Get(option);
        if (option.IsChoice)
        {
            var n = option.Choices!.Count;
            Set(option, ((((int)value + direction) % n) + n) % n);
        }
        else
        {
            Set(option, value + (direction * option.Step));
        }
    }

    /// <summary>Reads every option from the store, setting back any stored value that is of the wrong type or out of range.</summary>
    public static void Load()
    {
        _loadedFrom = SettingsStore.Backend;
        Values.Clear();
        Version++;
        foreach (var option in All)
        {
            Values[option.Key] = Read(option);
        }
    }

    private static float Read(Option option)
    {
        var backend = SettingsStore.Backend;
        if (!backend.Has(option.Key))
        {
            return option.Default;
        }

        float value;
        string shown;
        if (option.StoredAsText)
        {
            var ok = backend.TryGetString(option.Key, out var text);
            var index = ok ? option.Choices!.ToList().IndexOf(text) : -1;
            value = index;
            shown = ok ? $"\"{text}\"" : "not a text";
        }
        else if (option.IsChoice)
        {
            value = backend.TryGetInt(option.Key, out var i) ? i : float.NaN;
            shown = float.IsNaN(value) ? "not a whole number" : i.ToString(CultureInfo.InvariantCulture);
        }
        else
        {
            value = backend.TryGetFloat(option.Key, out var f) ? f : float.NaN;
            shown = float.IsNaN(value) ? "not a number" : f.ToString(CultureInfo.InvariantCulture);
        }

        if (option.InRange(value))
        {
            return value;
        }

        GameLog.Warn($"The stored '{option.Key}' ({shown}) is not a value {option.Label} can have; it is set back to {option.Show(option.Default)}.");
        Write(option, option.Default);
        return option.Default;
    }

    private static void Write(Option option, float value)
    {
        if (option.StoredAsText)
        {
            SettingsStore.SetString(option.Key, option.Show(value));
        }
        else if (option.IsChoice)
        {
            SettingsStore.SetInt(option.Key, (int)value);
        }
        else
        {
            SettingsStore.SetFloat(option.Key, value);
        }
    }
}
