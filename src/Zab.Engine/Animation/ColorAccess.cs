using System.Reflection;

namespace Zab.Engine;

/// <summary>
/// Reads and writes the colour of whatever on an object has one: a component with a colour
/// (widgets, sprite renderers) or a component whose material has one (mesh renderers).
/// Bound once with delegates, so animating a colour does not allocate per frame.
/// </summary>
internal sealed class ColorAccess
{
    private readonly Func<Color> m_Get;
    private readonly Action<Color> m_Set;

    private ColorAccess(Func<Color> get, Action<Color> set) { m_Get = get; m_Set = set; }

    public Color Get() => m_Get();
    public void Set(Color c) => m_Set(c);

    public static ColorAccess? Find(GameObject go)
    {
        foreach (var c in go.m_Components)
        {
            if (c is Transform || c.IsDestroyed) continue;
            var direct = Bind(c);
            if (direct is not null) return direct;
        }
        foreach (var c in go.m_Components)
        {
            if (c is Transform || c.IsDestroyed) continue;
            var mat = c.GetType().GetProperty("material", BindingFlags.Instance | BindingFlags.Public);
            if (mat is null || !mat.CanRead || mat.GetIndexParameters().Length != 0) continue;
            object? material = mat.GetValue(c);
            if (material is null) continue;
            var viaMaterial = Bind(material);
            if (viaMaterial is not null) return viaMaterial;
        }
        return null;
    }

    private static ColorAccess? Bind(object target)
    {
        var p = target.GetType().GetProperty("color", BindingFlags.Instance | BindingFlags.Public);
        if (p is null)
        {
            var f = target.GetType().GetField("color", BindingFlags.Instance | BindingFlags.Public);
            if (f is null || f.FieldType != typeof(Color) || f.IsInitOnly) return null;
            return new ColorAccess(() => (Color)f.GetValue(target)!, c => f.SetValue(target, c));
        }
        if (p.PropertyType != typeof(Color) || p.GetMethod is null || p.SetMethod is null || !p.SetMethod.IsPublic) return null;
        var get = (Func<Color>)Delegate.CreateDelegate(typeof(Func<Color>), target, p.GetMethod);
        var set = (Action<Color>)Delegate.CreateDelegate(typeof(Action<Color>), target, p.SetMethod);
        return new ColorAccess(get, set);
    }
}
