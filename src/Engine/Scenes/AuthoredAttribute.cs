namespace Quiverfall.Engine.Scenes;

/// <summary>
/// Marks a non-public field that holds an authored value, so copies of the object take it over like a public field.
/// On a class, marks a plain record that copies duplicate rather than share.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Class)]
public sealed class AuthoredAttribute : Attribute;
