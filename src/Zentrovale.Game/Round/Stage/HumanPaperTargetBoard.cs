using System.Numerics;

namespace Zentrovale.Game.Round;

/// <summary>A paper figure that stands at its own start position when it is created.</summary>
public class HumanPaperTargetBoard : TargetBoardBase
{
    public Vector3 startPosition;

    protected override void Start()
    {
        transform.localPosition = startPosition;
        base.Start();
    }
}
