using System.Numerics;
using Zentrovale.Engine;

namespace Zentrovale.Game.Lobby;

/// <summary>Turns the item on show slowly about its upright axis, on real time so a paused round still turns it.</summary>
public sealed class ModelPointTurner : Behaviour
{
    public float degreesPerSecond = 40f;

    private float angle;

    protected override void Update()
    {
        angle = (angle + degreesPerSecond * Time.unscaledDeltaTime) % 360f;
        transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle * MathF.PI / 180f);
    }
}
