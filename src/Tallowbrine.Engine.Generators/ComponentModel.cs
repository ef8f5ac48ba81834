using Microsoft.CodeAnalysis;

namespace Tallowbrine.Engine.Generators;

/// <summary>What one component class declares itself, ready to be written out.</summary>
internal sealed record ComponentModel(
    string Id,
    string TypeName,
    EquatableArray<string> FrameCallbacks,
    EquatableArray<string> ContactCallbacks,
    EquatableArray<ReceiverModel> Receivers,
    EquatableArray<FieldModel> Fields,
    EquatableArray<Diagnostic> Problems);

/// <summary>A receiver method; one not callable from outside its class goes through an accessor.</summary>
internal sealed record ReceiverModel(string Name, bool TakesArgument, bool Accessible);

internal enum FieldKind { Reference, Array, List }

/// <summary>A field a copy re-points; one not writable from outside its class goes through an accessor.</summary>
internal sealed record FieldModel(string Name, string TypeName, FieldKind Kind, bool Accessible);
