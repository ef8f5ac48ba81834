namespace Tallowbrine.Engine.Core;

/// <summary>
/// What one component class declares itself, not what it inherits: written at build time by
/// Tallowbrine.Engine.Generators, so the engine asks it instead of reflecting on the class.
/// </summary>
/// <param name="FrameCallbacks">the per-frame callbacks it overrides</param>
/// <param name="ContactCallbacks">the trigger and collision callbacks it overrides</param>
/// <param name="Receivers">its <see cref="ReceiverAttribute"/> methods, callable by name</param>
/// <param name="RemapFields">re-points its object, transform, component, array and list fields at a template copy's own</param>
public sealed record ComponentDeclarations(
    FrameCallbacks FrameCallbacks,
    ContactCallbacks ContactCallbacks,
    MessageReceiver[] Receivers,
    Action<Component, TemplateMap>? RemapFields);

/// <summary>A method that a message of this name calls; it gets the message's argument ("" when none) or ignores it.</summary>
public readonly record struct MessageReceiver(string Name, Action<Component, string> Call);
