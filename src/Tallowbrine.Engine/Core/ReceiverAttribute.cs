namespace Tallowbrine.Engine.Core;

/// <summary>
/// Marks a component method that may be called by name through <see cref="GameRuntime.SendMessage"/>.
/// Only marked methods receive messages; anything else sent by name is refused.
/// </summary>
[AttributeUsage(AttributeTargets.Method, Inherited = true)]
public sealed class ReceiverAttribute : Attribute;
