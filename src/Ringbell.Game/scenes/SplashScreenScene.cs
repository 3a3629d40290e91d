using Ringbell.Platform.Runtime;

namespace Ringbell.Game.Scenes;

/// <summary>The first scene of a run.</summary>
public static class SplashScreenScene
{
    public static void Build(Scene scene) => SharedServicesBuilder.Build(scene);
}
