namespace Tallowbrine.Engine.Core;

/// <summary>Something that writes the local pose of transforms lazily, when they are first read after it changed.</summary>
internal interface IPoseSource
{
    /// <summary>Writes the waiting pose, if there is one; does nothing otherwise.</summary>
    void ApplyPendingPose();
}
