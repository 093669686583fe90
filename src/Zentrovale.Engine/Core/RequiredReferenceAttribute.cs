namespace Zentrovale.Engine;

/// <summary>
/// Marks a scene reference that the builder of the object must set: the content lint builds every
/// scene and template and fails when a marked field is still empty after the first frame.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class RequiredReferenceAttribute : Attribute
{
}
