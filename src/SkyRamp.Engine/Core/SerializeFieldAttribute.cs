namespace SkyRamp.Engine.Core;

/// <summary>A private field that belongs to a component's settings: clones copy it like a public field.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializeFieldAttribute : Attribute
{
}
