using Ringbell.Platform.Runtime;

namespace Ringbell.Desktop;

/// <summary>Another copy of the game holds the data folder; this one must leave it untouched.</summary>
public sealed class DataFolderInUseException(string dataDir)
    : Exception($"Ringbell is already running with the data folder {Printable.Of(dataDir)}; close it first, or use another --data-dir.");
