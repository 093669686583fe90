namespace Zentrovale.Engine;

/// <summary>What a tween does when it reaches its end.</summary>
public enum UITweenStyle
{
    /// <summary>Stops there and reports that it finished.</summary>
    Once,
    /// <summary>Starts over from its beginning.</summary>
    Loop,
    /// <summary>Turns round and plays back, for ever.</summary>
    PingPong,
}
