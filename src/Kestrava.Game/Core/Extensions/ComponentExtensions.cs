using System.Reflection;

namespace Kestrava.Game.Core.Extensions;

/// <summary>Copies a component to another object.</summary>
public static class ComponentExtensions
{
    private const BindingFlags kOwnFields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>Adds a component of the same type with the same field values; what they refer to is shared.</summary>
    public static T CopyTo<T>(this T comp, SceneObject destination) where T : Behaviour
    {
        var copy = (T)destination.AddComponent(comp.GetType());
        for (var type = comp.GetType(); type != typeof(Behaviour); type = type.BaseType!)
        {
            foreach (var field in type.GetFields(kOwnFields))
                field.SetValue(copy, field.GetValue(comp));
        }

        return copy;
    }
}
