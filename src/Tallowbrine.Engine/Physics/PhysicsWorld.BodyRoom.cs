using Jitter2.Collision;
using Jitter2.Dynamics;

namespace Tallowbrine.Engine.Physics;

/// <summary>Room in every body's and island's own sets for the contacts play can bring, made before play rather than on a first touch.</summary>
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Beyond this many contacts a body, or bodies an island, grows its set in play: a bound for
    /// crowded scenes, none of whose bodies touch that much at once.
    /// </summary>
    internal const int MostRoomPerBody = 16;

    // Set when a scene is built; the next sync, with every body of the scene made, makes the room.
    private bool _bodyRoomStale;

    /// <summary>
    /// A contact with another shape goes into both bodies' contact sets, and one between two moving
    /// bodies into both bodies' connection lists and, merged, into one island's set. Jitter2 makes
    /// these empty and grows them on first use. Each gets room for every shape it could meet, up to
    /// <see cref="MostRoomPerBody"/>: a static body only moving ones, since static pairs never touch.
    /// Bodies made later in play (a pane enabled, a shard spawned) are left to grow their own.
    /// Capacity alone changes no order of contacts or islands, so no step plays out differently.
    /// </summary>
    private void MakeBodyRoom()
    {
        _bodyRoomStale = false;
        var bodies = _world.RigidBodies;
        int shapes = 0, movingShapes = 0, movingBodies = 0;
        foreach (var body in bodies)
        {
            shapes += body.Shapes.Count;
            if (body.MotionType == MotionType.Static) continue;
            movingShapes += body.Shapes.Count;
            movingBodies++;
        }
        foreach (var body in bodies)
        {
            var moving = body.MotionType != MotionType.Static;
            JitterSets.Contacts(body).EnsureCapacity(Room(moving ? shapes : movingShapes));
            if (moving) JitterSets.Connections(body).EnsureCapacity(Room(movingShapes));
            EnsureIslandRoom(body.Island, movingBodies);
        }
        foreach (var island in JitterSets.IslandPool(_world)) EnsureIslandRoom(island, movingBodies);
    }

    private static void EnsureIslandRoom(Island island, int bodies) => JitterSets.Bodies(island).EnsureCapacity(Room(bodies));

    private static int Room(int count) => Math.Min(count, MostRoomPerBody);
}
