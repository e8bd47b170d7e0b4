/*
 * Sweeps a bound mover from its node's position and writes where it ends up to the node. A mover
 * that pushes bodies leaves its host behind with a target for the next step, while any other has
 * its host set there at once.
 */
using System.Diagnostics;
using System.Numerics;

namespace MagnetBall.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>Runs one move of a bound mover and places its node and body at the result.</summary>
    internal MoverContact Move(CharacterMover mover, Vector3 displacement)
    {
        var binding = mover.Binding!;
        var state = binding.Mover!;
        if (displacement.Length() < mover.MinMoveDistance)
            return mover.Contacts;

        var timings = Timings;
        long start = timings is null ? 0 : Stopwatch.GetTimestamp();
        PlaceMovedFixedColliders(mover.Node);
        // The sweep works on the collider's centre, so the offset is added going in and subtracted
        // from the result.
        Vector3 offset = binding.ScaledCenter;
        float wedgeLift = state.WedgeLift;
        Vector3 end = _moverSweep.Move(binding, mover, mover.Node.Position + offset, displacement, ref wedgeLift, out var contacts);
        state.WedgeLift = wedgeLift;
        mover.Node.Position = end - offset;
        Vector3 placed = mover.Node.Position;
        if (mover.PushesBodies)
        {
            // FollowNode turns this into a velocity covering the remaining distance in one step.
            state.PushTarget = placed;
        }
        else
        {
            binding.Host.Position = placed;
            timings?.CountTeleport();
            binding.NodePosition = placed;
            binding.NodeRotation = mover.Node.Rotation;
        }

        state.Moved = true;
        binding.MarkMoved();
        mover.Contacts = contacts;
        timings?.AddStage(PhysicsStage.Sweep, start);
        return contacts;
    }
}
