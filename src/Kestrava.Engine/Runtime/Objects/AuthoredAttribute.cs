namespace Kestrava.Engine.Runtime.Objects;

/// <summary>
/// Marks a field (or, as <c>[field: Authored]</c>, an auto-property) that a layout or definition fills and that copies take over.
/// A plain class held in such a field is copied too: its authored fields if it marks any, otherwise all of them.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class AuthoredAttribute : Attribute;
