namespace Kestrava.Game.Art.Delivery;

/// <summary>Tells the tools that check content which type of asset a <see cref="DynamicResource"/> field must refer to.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class DynamicResourceTypeAttribute(Type referencedType) : Attribute
{
    public readonly Type referencedType = referencedType;
}

/// <summary>Tells the tools that check content in which bundle the asset of a <see cref="DynamicResource"/> field belongs.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class DynamicResourceBundleAttribute(string bundleName) : Attribute
{
    public readonly string bundleName = bundleName;
}
