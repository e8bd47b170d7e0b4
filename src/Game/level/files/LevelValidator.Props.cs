/*
 * Checks the movable and hazardous pieces of one segment: black holes, removers, bombs,
 * breakables, switches, movers, spinners and ramps. CheckProps drives it and relies on the floors
 * that CheckScenery has already gathered, since places are tested against them. Pieces given as
 * [x, z] go through Clear, which keeps them on a floor and away from the ball's landing point and
 * the delivery points. Pieces given as boxes go through Box, and spinners and movers then through
 * KeepOffLanding. Problems are added to the shared fault list and checking carries on wherever the
 * remaining data can still be read.
 */
using System.Numerics;

public static partial class LevelValidator
{
    /// <summary>Room kept clear around the ball's landing point and the delivery points, world units.</summary>
    private const float LandingClearance = 4f;
    /// <summary>
    /// Both clearances are added to the piece's own radius in Clear. A bomb, passed with radius 1,
    /// must be at least 5 from the landing point and 4.5 from a delivery point.
    /// </summary>
    private const float PointClearance = 3.5f;
    private const float MaxHoleRadius = 4f;

    private sealed partial class SegmentCheck
    {
        /// <summary>
        /// Must run after CheckScenery: with no floors gathered, Clear cannot report a piece that
        /// is off the floor, and ramp landings would be reported as off the floors.
        /// </summary>
        private void CheckProps()
        {
            CheckBlackHoles();
            CheckRemovers();
            for (int i = 0; i < segment.Bombs.Count; i++)
                Clear(segment.Bombs[i], $"bombs[{i}]", 1f);
            for (int i = 0; i < segment.Breakables.Count; i++)
                Clear(segment.Breakables[i].Position, $"breakables[{i}].position", 0f);
            CheckSwitches();
            CheckMovers();
            for (int i = 0; i < segment.Spinners.Count; i++)
            {
                var spinner = segment.Spinners[i];
                // Box gives null for a malformed centre or size and has already reported it, so
                // the landing test is skipped without a second fault.
                if (Box(spinner.Center, spinner.Size, $"spinners[{i}]", insideArea: true) is { } box)
                    KeepOffLanding(box, $"spinners[{i}]");
            }

            CheckRamps();
        }

        private void CheckBlackHoles()
        {
            for (int i = 0; i < segment.BlackHoles.Count; i++)
            {
                var hole = segment.BlackHoles[i];
                string at = $"blackHoles[{i}]";
                // A bad radius is reported but does not stop the checks below, which still use it
                // as a distance.
                if (hole.Radius is <= 0f or > MaxHoleRadius)
                    Fault(at + ".radius", $"must be above 0 and at most {Number(MaxHoleRadius)} (found {Number(hole.Radius)})");
                // False means the position is not two numbers, so reading its elements below would
                // fail. A hole that is merely badly placed still goes on to the block test.
                if (!Clear(hole.Position, at + ".position", hole.Radius))
                    continue;
                var centre = new Vector2(hole.Position[0], hole.Position[1]);
                foreach (var group in segment.BlockGroups)
                {
                    // Laying out a group with a huge count or a bad centre is avoided here;
                    // CheckBlocks has already reported such a group.
                    if (!CanLayOut(group))
                        continue;
                    // Measured from block centre to hole centre, so a block exactly at radius plus
                    // block size passes.
                    if (BlockLayout.Positions(group).Any(p => Vector2.Distance(p, centre) < hole.Radius + GameTuning.BlockSize))
                    {
                        Fault(at + ".position", $"blocks of {group.Colour} lie on the hole; keep them at least {Number(hole.Radius + GameTuning.BlockSize)} from its centre");
                        // One fault per hole is enough, so the first group that clashes ends the
                        // search.
                        break;
                    }
                }
            }
        }

        private void CheckRemovers()
        {
            for (int i = 0; i < segment.Removers.Count; i++)
            {
                var remover = segment.Removers[i];
                string at = $"removers[{i}]";
                Clear(remover.Position, at + ".position", 1.5f);
                if (remover.Holes.Count == 0)
                    Fault(at + ".holes", "a remover needs at least one black hole to switch off");
                for (int h = 0; h < remover.Holes.Count; h++)
                {
                    // The unsigned cast covers both ends in one comparison: -1 becomes 4294967295
                    // and fails just as an index equal to the hole count does.
                    if ((uint)remover.Holes[h] >= (uint)segment.BlackHoles.Count)
                        Fault($"{at}.holes[{h}]", $"names black hole {remover.Holes[h]}, but the segment has {segment.BlackHoles.Count} (numbered from 0)");
                }
            }
        }

        private void CheckSwitches()
        {
            for (int i = 0; i < segment.Switches.Count; i++)
            {
                var button = segment.Switches[i];
                string at = $"switches[{i}]";
                Clear(button.Position, at + ".position", 1.2f);
                // The returned bounds are not needed; the call is made for the faults it adds
                // about shape and area.
                Box(button.Platform, at + ".platform", insideArea: true);
                // Speed is examined for this one kind, so other switches may leave it at zero.
                if (button.Kind == PowerButton.ButtonType.activeAndMove && button.Speed <= 0f)
                    Fault(at + ".speed", $"a rising platform needs a speed above 0 (found {Number(button.Speed)})");
            }
        }

        private void CheckMovers()
        {
            for (int i = 0; i < segment.Movers.Count; i++)
            {
                var mover = segment.Movers[i];
                string at = $"movers[{i}]";
                if (Box(mover.Center, mover.Size, at, insideArea: true) is not { } box)
                    continue;
                if (mover.Kind == MoverKind.Bob)
                {
                    if (mover.Height < 1)
                        Fault(at + ".height", $"a bob needs a height of at least 1 (found {mover.Height})");
                    // The resting box is enough for a bob, since KeepOffLanding looks at x and z
                    // and ignores height.
                    KeepOffLanding(box, at);
                    continue;
                }

                // Kinds other than Bob reach this point. Both offsets need three numbers before
                // they are read below, so a malformed one ends the checks of this mover.
                if (mover.Up.Length != 3 || mover.Down.Length != 3)
                {
                    Fault(at, "a shuttle's \"up\" and \"down\" ends are offsets [x, y, z]");
                    continue;
                }

                if (mover.Delay < 0f)
                    Fault(at + ".delay", $"must be 0 or more (found {Number(mover.Delay)})");
                var up = new Vector3(mover.Up[0], mover.Up[1], mover.Up[2]);
                var down = new Vector3(mover.Down[0], mover.Down[1], mover.Down[2]);
                // Takes the smallest box holding the mover at both ends, which also holds the
                // straight line between them. With x from -1 to 1, an up offset of 5 and a down
                // offset of -3, the box tested runs from -4 to 6.
                KeepOffLanding((Vector3.Min(box.Min + up, box.Min + down), Vector3.Max(box.Max + up, box.Max + down)), at);
            }
        }

        private void CheckRamps()
        {
            for (int i = 0; i < segment.Ramps.Count; i++)
            {
                var ramp = segment.Ramps[i];
                string at = $"ramps[{i}]";
                Clear(ramp.Position, at + ".position", 0f);
                if (ramp.Speed <= 0f)
                    Fault(at + ".speed", $"must be above 0 (found {Number(ramp.Speed)})");
                // The empty path must leave the loop here, because taking the last waypoint below
                // would throw.
                if (ramp.Path.Count == 0)
                {
                    Fault(at + ".path", "a ramp needs at least one waypoint: the last is where the ball lands");
                    continue;
                }

                for (int w = 0; w < ramp.Path.Count; w++)
                {
                    if (ramp.Path[w].Length != 3)
                        Fault($"{at}.path[{w}]", "a waypoint is [x, y, z]");
                }

                // The last waypoint is tested on its own, so a malformed earlier one does not hide
                // a bad landing.
                var last = ramp.Path[^1];
                if (last.Length != 3)
                    continue;
                string landing = $"{at}.path[{ramp.Path.Count - 1}]";
                // Waypoints are [x, y, z] while floors are looked up by [x, z], hence elements 0
                // and 2.
                float? top = FloorTopAt(new Vector2(last[0], last[2]));
                // The resting height is taken relative to the floor so that it can be applied to
                // raised floors. Over a floor with its top at 2, the ball's centre may end from 2
                // + BallRadius to 3 + BallRadius.
                float rest = LevelGeometry.BallRestHeight - LevelGeometry.FloorTop;
                if (top is null)
                    Fault(landing, $"the ball would land at ({Number(last[0])}, {Number(last[2])}), off the floors");
                else if (last[1] < top.Value + LevelGeometry.BallRadius || last[1] > top.Value + rest + 1f)
                    Fault(landing, $"the landing height must be between {Number(top.Value + LevelGeometry.BallRadius)} and {Number(top.Value + rest + 1f)} over that floor (found {Number(last[1])})");
            }
        }

        /// <summary>On a floor and clear of the landing point and the delivery points; false when the place is unusable.</summary>
        private bool Clear(float[] place, string at, float radius)
        {
            // Only a place that is not two numbers gives false. Being off the floor or too close
            // adds a fault yet returns true, because the coordinates can still be used by the
            // caller.
            if (!Pair(place, at))
                return false;
            OnFloor(place, at);
            var p = new Vector2(place[0], place[1]);
            if (Vector2.Distance(p, new Vector2(0f, LevelGeometry.LandingZ)) < radius + LandingClearance)
                Fault(at, $"({Number(p.X)}, {Number(p.Y)}) is within {Number(radius + LandingClearance)} of the ball's landing point (0, {Number(LevelGeometry.LandingZ)})");
            foreach (var point in segment.DeliveryPoints)
            {
                // The length test guards the indexing, as delivery points with malformed positions
                // are still in the list.
                if (point.Position.Length == 2 && Vector2.Distance(p, new Vector2(point.Position[0], point.Position[1])) < radius + PointClearance)
                    Fault(at, $"({Number(p.X)}, {Number(p.Y)}) is within {Number(radius + PointClearance)} of the {point.Colour} delivery point");
            }

            return true;
        }

        /// <summary>
        /// Widens the box's footprint by the ball's radius plus 1 and reports it if the landing
        /// point falls strictly inside. Height is ignored, so a box far above the landing point is
        /// reported too. The landing vector's Y holds a z coordinate.
        /// </summary>
        private void KeepOffLanding((Vector3 Min, Vector3 Max) box, string at)
        {
            var landing = new Vector2(0f, LevelGeometry.LandingZ);
            float reach = LevelGeometry.BallRadius + 1f;
            if (landing.X > box.Min.X - reach && landing.X < box.Max.X + reach && landing.Y > box.Min.Z - reach && landing.Y < box.Max.Z + reach)
                Fault(at, $"comes within {Number(reach)} of the ball's landing point (0, {Number(LevelGeometry.LandingZ)})");
        }
    }
}
