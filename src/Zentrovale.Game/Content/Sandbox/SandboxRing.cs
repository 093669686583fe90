using Zentrovale.Engine;

namespace Zentrovale.Game.Content;

/// <summary>One scoring ring of the sandbox target: the points a hit on it is worth.</summary>
public sealed class SandboxRing : Behaviour
{
    public int points;
}
