namespace Glimmet.Engine.Scenes;

/// <summary>Marks a non-public field of a component or record that copies of a template carry over;
/// public fields are carried over unless marked <see cref="NonSerializedAttribute"/>.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializedAttribute : Attribute
{
}
