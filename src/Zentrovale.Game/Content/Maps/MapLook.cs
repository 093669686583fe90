using Zentrovale.Engine;

namespace Zentrovale.Game.Content;

/// <summary>The light and air of a map: sky, fog, ambient and sun, and the colours of its ground.</summary>
public sealed record MapLook(
    string SceneName,
    Color Sky,
    Color Fog,
    float FogStart,
    float FogEnd,
    Color Ambient,
    Color SunColor,
    float SunIntensity,
    float SunPitch,
    float SunYaw,
    Color Ground,
    Color Lane,
    Action<Transform> Props);
