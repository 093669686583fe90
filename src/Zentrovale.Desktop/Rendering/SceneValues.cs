using System.Numerics;

namespace Zentrovale.Desktop.Rendering;

/// <summary>What every build of the scene shader is told once per camera (raylib space; fog as density, fade length, end).</summary>
internal readonly record struct SceneValues(Vector3 CameraPosition, Vector3 ToLight, Vector3 Light, Vector3 Ambient, Vector3 FogColor, Vector3 FogParams);
