namespace Brisquet.Engine;

/// <summary>A property of an object named by its path below an animator's object.</summary>
internal readonly record struct BindingKey(string path, AnimatedProperty property);
