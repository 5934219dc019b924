namespace Zab.Engine;

/// <summary>
/// Marks a field the component itself gives each copy its own value of (in its copy reset), so the
/// copier leaves it as the component set it instead of copying it again.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
internal sealed class OwnCopyAttribute : Attribute
{
}
