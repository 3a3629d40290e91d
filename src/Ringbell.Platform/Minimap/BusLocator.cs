using Ringbell.Platform.Runtime;
using Ringbell.Platform.Storage;
using Ringbell.Platform.Vehicle;

namespace Ringbell.Platform.Minimap;

/// <summary>
/// Finds the bus the player drives when a scene names none: the bus number stored under "SELECTED_BUS"
/// (default 1) picks the active node named "Bus{n}"; failing that, the n-th active vehicle controller in
/// scene order; failing that, the first one.
/// </summary>
public static class BusLocator
{
    public const string SelectedBusKey = "SELECTED_BUS";

    public static SceneNode? Find(Scene? scene)
    {
        if (scene is null)
        {
            return null;
        }

        var number = SettingsStore.GetInt(SelectedBusKey, 1);
        if (scene.AllNodes().FirstOrDefault(n => n.Name == $"Bus{number}" && n.ActiveInHierarchy) is { } named)
        {
            return named;
        }

        var vehicles = scene.FindComponents<VehicleController>().ToList();
        return number >= 1 && number <= vehicles.Count ? vehicles[number - 1].Node : vehicles.FirstOrDefault()?.Node;
    }
}
