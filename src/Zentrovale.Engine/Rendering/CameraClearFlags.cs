namespace Zentrovale.Engine;

/// <summary>What a camera's view starts from before the scene is drawn.</summary>
public enum CameraClearFlags
{
    /// <summary>The sky: the host's sky gradient (or the background colour when it has none).</summary>
    Skybox,
    SolidColor,
    Depth,
    Nothing,
}
