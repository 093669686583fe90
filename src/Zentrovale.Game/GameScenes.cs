using Zentrovale.Engine;
using Zentrovale.Game.Content.Sandbox;

namespace Zentrovale.Game;

/// <summary>Every scene of the game, registered by name, and the one the app opens first.</summary>
public static class GameScenes
{
    public const string StartScene = SandboxScene.Name;

    public static void RegisterAll() => SceneManager.Register(SandboxScene.Name, SandboxScene.Build);
}
