/*
 * Collects the faults of a deserialised level in one shared list, carrying on past a fault where
 * it can so that one run names several. Validate checks the level as a whole, then runs a fresh
 * SegmentCheck on each segment. Inside a segment the order matters: CheckScenery fills _floors,
 * and the points, blocks, pickups and jumps are then measured against it. Helpers such as Box,
 * Pair and Target report a malformed value themselves and return null or false, so callers just
 * skip it. LevelFileReader.Read refuses the level if the list is not empty and asks for Warnings
 * only after that.
 */
using System.Globalization;
using System.Numerics;
using MagnetBall.Engine;

/// <summary>
/// Checks a read level file against what the level progression needs: three segments, delivery points whose
/// colours match their places, blocks for every point and only for points, everything standing on a floor, and the
/// trigger volumes that switch later segments on, move the camera and carry the ball to the next level.
/// </summary>
public static partial class LevelValidator
{
    /// <summary>
    /// Caps one group's count, one group's columns and the sum over a segment's groups, so it also
    /// bounds what BlockLayout is asked to lay out.
    /// </summary>
    public const int MaxBlocksPerSegment = 200;
    /// <summary>
    /// CheckPoints refuses a segment with none or with four, and then skips its other point checks.
    /// </summary>
    private const int MaxPoints = 3;

    // A control character (NUL, a line break) or a direction override (which turns the rest of the text around).
    private static char? HiddenCharacter(string text)
    {
        foreach (char c in text)
        {
            // In the pattern "and" binds tighter than "or", so it reads as two ranges, U+202A to
            // U+202E and U+2066 to U+2069. Validate prints the character as four hex digits, so a
            // tab in a name is reported as U+0009.
            if (char.IsControl(c) || c is >= '\u202A' and <= '\u202E' or >= '\u2066' and <= '\u2069')
                return c;
        }

        return null;
    }

    /// <summary>The faults found, each as (JSON path, what is wrong); empty when the level can be built.</summary>
    public static List<(string Path, string Fault)> Validate(LevelFile level)
    {
        ArgumentNullException.ThrowIfNull(level);
        var faults = new List<(string, string)>();
        if (string.IsNullOrWhiteSpace(level.Name))
            faults.Add(("$.name", "a level needs a name"));
        else if (HiddenCharacter(level.Name) is { } hidden)
            faults.Add(("$.name", $"the name holds the invisible character U+{(int)hidden:X4}, which the screen would not show as written"));
        // A level may leave its theme out; only a name that LevelThemes does not find is a fault.
        if (level.Theme is not null && LevelThemes.Find(level.Theme) is null)
            faults.Add(("$.theme", $"unknown theme {QuotedText.Of(level.Theme)} (the themes are {string.Join(", ", LevelThemes.Names)})"));
        // Stops here on a wrong count, because the segment checks depend on the index: the first
        // segment needs no volume for its blocks, and index 2 must hold the jump to the next
        // level. Faults already found in the name and theme are still returned.
        if (level.Segments.Count != LevelGeometry.SegmentCount)
        {
            faults.Add(("$.segments", $"a level has exactly {LevelGeometry.SegmentCount} segments (found {level.Segments.Count})"));
            return faults;
        }

        for (int k = 0; k < level.Segments.Count; k++)
            new SegmentCheck(level.Segments[k], k, $"$.segments[{k}]", faults).Run();
        return faults;
    }

    private sealed partial class SegmentCheck(SegmentData segment, int index, string path, List<(string, string)> faults)
    {
        /// <summary>
        /// Centre of the ball as it is put down, in the segment's own coordinates. All three
        /// segments share it, since their boxes are local too.
        /// </summary>
        private static readonly Vector3 Landing = new(0f, LevelGeometry.BallRestHeight, LevelGeometry.LandingZ);
        /// <summary>
        /// Holds the floors with a usable centre and size, so an index here need not match the one
        /// in segment.Floors. It stays empty until CheckScenery has run.
        /// </summary>
        private readonly List<(Vector3 Min, Vector3 Max)> _floors = [];

        private bool IsLast => index == LevelGeometry.SegmentCount - 1;

        public void Run()
        {
            // The later checks go through the segment's lists and values directly, so they run
            // only when this returns true.
            if (!CheckListsAndKinds())
                return;
            CheckScenery();
            CheckPoints();
            CheckBlocks();
            CheckPickups(segment.Coins, "coins");
            CheckPickups(segment.Keys, "keys");
            CheckTriggers();
            CheckProps();
            if (segment.SinkSpeed <= 0f)
                Fault("sinkSpeed", "must be above 0");
        }

        private void CheckScenery()
        {
            if (segment.Floors.Count == 0)
                Fault("floors", "a segment needs at least one floor");
            for (int i = 0; i < segment.Floors.Count; i++)
            {
                // A floor that reaches outside the area is reported but still added, so things
                // standing on it are not reported as off the floors as well. Only a floor whose
                // centre or size is malformed is left out.
                if (Box(segment.Floors[i], $"floors[{i}]", insideArea: true) is { } box)
                    _floors.Add(box);
            }

            for (int i = 0; i < segment.Walls.Count; i++)
                Box(segment.Walls[i], $"walls[{i}]", insideArea: true);
            if (segment.Bridge is not null)
                Box(segment.Bridge, "bridge", insideArea: false);
            // With no usable floor a fault has already been added, and the landing check would
            // only repeat it.
            if (_floors.Count == 0)
                return;
            float? top = FloorTopAt(new Vector2(0f, LevelGeometry.LandingZ));
            if (top is null)
                Fault("floors", $"no floor under the ball's landing point (0, {Number(LevelGeometry.LandingZ)})");
            else if (top.Value != LevelGeometry.FloorTop)
                Fault("floors", $"the floor under the landing point (0, {Number(LevelGeometry.LandingZ)}) must have its top at {Number(LevelGeometry.FloorTop)} (found {Number(top.Value)})");
        }

        private void CheckPoints()
        {
            var points = segment.DeliveryPoints;
            if (points.Count is < 1 or > MaxPoints)
            {
                Fault("deliveryPoints", $"a segment has 1 to {MaxPoints} delivery points (found {points.Count})");
                return;
            }

            var seen = new HashSet<BlockMaterialId>();
            for (int i = 0; i < points.Count; i++)
            {
                var point = points[i];
                string at = $"deliveryPoints[{i}]";
                // A colour's numeric value must be below the number of points, and no colour may
                // repeat. Together these force n points to use exactly the first n colours, in any
                // order: two points take the colours numbered 0 and 1, and one numbered 2 is
                // refused.
                if ((int)point.Colour >= points.Count)
                    Fault(at + ".colour", $"with {points.Count} delivery point(s) the colours are {ColourList(points.Count)}: the segment routes the colours to its points by place (found {point.Colour})");
                else if (!seen.Add(point.Colour))
                    Fault(at + ".colour", $"a second delivery point for {point.Colour}");
                OnFloor(point.Position, at + ".position");
            }
        }

        private void CheckBlocks()
        {
            // One counter per colour, indexed by the colour's numeric value.
            var counts = new int[Enum.GetValues<BlockMaterialId>().Length];
            var groups = segment.BlockGroups;
            if (groups.Count == 0)
                Fault("blockGroups", "a segment needs blocks");
            for (int i = 0; i < groups.Count; i++)
            {
                var group = groups[i];
                string at = $"blockGroups[{i}]";
                if (group.Count is < 1 or > MaxBlocksPerSegment)
                    Fault(at + ".count", $"must be from 1 to {MaxBlocksPerSegment} (found {group.Count})");
                if (group.Spacing < GameTuning.BlockSize)
                    Fault(at + ".spacing", $"must be at least {Number(GameTuning.BlockSize)}, the size of a block, or the blocks would overlap (found {Number(group.Spacing)})");
                if (group.Columns is < 1 or > MaxBlocksPerSegment)
                    Fault(at + ".columns", $"must be from 1 to {MaxBlocksPerSegment} (found {group.Columns})");
                // Pair reports a bad centre itself. CanLayOut is silent, because the count,
                // spacing and columns it looks at were reported just above. A group skipped here
                // adds nothing to counts, so its colour's delivery point may be reported as having
                // no blocks too.
                if (!Pair(group.Center, at + ".center") || !CanLayOut(group))
                    continue;
                if (!segment.DeliveryPoints.Any(p => p.Colour == group.Colour))
                    Fault(at + ".colour", $"no delivery point of this segment takes {group.Colour}");
                counts[(int)group.Colour] += group.Count;
                var positions = BlockLayout.Positions(group);
                for (int b = 0; b < positions.Count; b++)
                {
                    if (FloorTopAt(positions[b]) is null)
                    {
                        // Only the first block off the floors is named, counted from 1; a
                        // misplaced group of 50 would otherwise add up to 50 faults.
                        Fault(at, $"block {b + 1} of {positions.Count} at ({Number(positions[b].X)}, {Number(positions[b].Y)}) is off the floors");
                        break;
                    }
                }
            }

            // Groups that pass one by one can still be too many together: two of 120 blocks make
            // 240, above the limit of 200.
            int total = counts.Sum();
            if (total > MaxBlocksPerSegment)
                Fault("blockGroups", $"at most {MaxBlocksPerSegment} blocks in a segment (found {total})");
            for (int i = 0; i < segment.DeliveryPoints.Count; i++)
            {
                var colour = segment.DeliveryPoints[i].Colour;
                if ((int)colour < counts.Length && counts[(int)colour] == 0)
                    Fault($"deliveryPoints[{i}]", $"no blocks of {colour} in this segment: the point could never fill");
            }
        }

        // The layout makes room for every block, so a group is laid out only once its numbers are within their limits.
        private static bool CanLayOut(BlockGroupData group) =>
            group.Center.Length == 2 && group.Count is >= 1 and <= MaxBlocksPerSegment && group.Spacing >= GameTuning.BlockSize && group.Columns is null or (>= 1 and <= MaxBlocksPerSegment);

        private void CheckPickups(IReadOnlyList<float[]> places, string name)
        {
            for (int i = 0; i < places.Count; i++)
                OnFloor(places[i], $"{name}[{i}]");
        }

        private void CheckTriggers()
        {
            bool camera = false;
            // Starts out true for the first segment, which therefore needs no ActiveObject volume
            // for its blocks.
            bool blocks = index == 0;
            int jumps = 0;
            for (int i = 0; i < segment.Triggers.Count; i++)
            {
                var trigger = segment.Triggers[i];
                string at = $"triggers[{i}]";
                if (Box(trigger.Center, trigger.Size, at, insideArea: false) is not { } box)
                    continue;
                // A jumpPoint volume is exempt because it has to lie on the carried ball's way out
                // of the level. A jumpRamp volume is not, though both are checked by Jump.
                if (trigger.Type != MoveCameraTrigger.triggerType.jumpPoint && !InsideArea(box))
                    Fault(at, $"reaches outside its own segment (x from {Number(-LevelGeometry.MaxHalfWidth)} to {Number(LevelGeometry.MaxHalfWidth)}, z from {Number(LevelGeometry.MinZ)} to {Number(LevelGeometry.MaxZ)}): the ball would set it off while playing a neighbouring segment");
                switch (trigger.Type)
                {
                    case MoveCameraTrigger.triggerType.NextSegment:
                        // The |= operator evaluates its right side even when camera is already
                        // true, so each NextSegment volume must cover the landing point. A second,
                        // misplaced one is a fault although the first would do.
                        camera |= CoversLanding(box, at, "the camera moves on");
                        break;
                    case MoveCameraTrigger.triggerType.ActiveObject:
                        // Target runs first so that a bad target is reported in the first segment
                        // too. Volumes aimed at "bridge" or "segment" need not cover the landing
                        // point and do not count as switching the blocks on.
                        if (Target(trigger, at) == "blocks" && index > 0)
                            blocks |= CoversLanding(box, at, "the blocks switch on");
                        break;
                    case MoveCameraTrigger.triggerType.SendMessage:
                        Message(trigger, at);
                        break;
                    case MoveCameraTrigger.triggerType.jumpPoint:
                        jumps++;
                        Jump(trigger, box, at, toNextLevel: true);
                        break;
                    case MoveCameraTrigger.triggerType.jumpRamp:
                        Jump(trigger, box, at, toNextLevel: false);
                        break;
                }
            }

            if (!camera)
                Fault("triggers", "no NextSegment volume over the landing point moves the camera to this segment");
            if (!blocks)
                Fault("triggers", "no ActiveObject volume over the landing point switches this segment's blocks on");
            // Only jumpPoint volumes are counted; jumpRamp volumes are allowed in any number and
            // in any segment.
            if (IsLast && jumps != 1)
                Fault("triggers", $"the last segment needs exactly one jumpPoint volume to the next level (found {jumps})");
            if (!IsLast && jumps > 0)
                Fault("triggers", "only the last segment has a jumpPoint volume");
        }

        private bool CoversLanding((Vector3 Min, Vector3 Max) box, string at, string what)
        {
            // The underside of a ball carried at CarriedHeight. A volume reaching this high would
            // meet the ball while it is still being carried, before it drops.
            float ceiling = LevelGeometry.CarriedHeight - LevelGeometry.BallRadius;
            if (Contains(box, Landing) && box.Max.Y < ceiling)
                return true;
            Fault(at, $"must cover the landing point ({Number(Landing.X)}, {Number(Landing.Y)}, {Number(Landing.Z)}) and stay below y = {Number(ceiling)}, so that {what} as the ball drops onto the floor after being carried in");
            return false;
        }

        /// <summary>
        /// Returns the target when this segment has it. Otherwise it adds the fault itself and
        /// returns null, so callers need no message of their own.
        /// </summary>
        private string? Target(TriggerData trigger, string at)
        {
            switch (trigger.Target)
            {
                case "blocks":
                case "segment":
                    return trigger.Target;
                // A segment without a bridge fails this guard and falls to the next case, which
                // gives a clearer fault than "unknown target".
                case "bridge" when segment.Bridge is not null:
                    return trigger.Target;
                case "bridge":
                    Fault(at + ".target", "this segment has no bridge");
                    return null;
                case null:
                    Fault(at + ".target", $"a {trigger.Type} volume needs a target: \"blocks\", \"bridge\" or \"segment\"");
                    return null;
                default:
                    Fault(at + ".target", $"unknown target {QuotedText.Of(trigger.Target)}: use \"blocks\", \"bridge\" or \"segment\"");
                    return null;
            }
        }

        private void Message(TriggerData trigger, string at)
        {
            string? target = Target(trigger, at);
            if (target is null)
                return;
            if (string.IsNullOrEmpty(trigger.Message))
            {
                Fault(at + ".message", "a SendMessage volume needs a message");
                return;
            }

            if (target != "segment")
                Fault(at + ".target", $"the {target} carries no operations to call; send messages to \"segment\"");
            else if (!MessageTable.For(typeof(SegmentController)).TryGet(trigger.Message, out _))
                Fault(at + ".message", $"a segment has no operation {QuotedText.Of(trigger.Message)} that can be called by name");
        }

        /// <summary>
        /// The first checks hold for both kinds of jump. With toNextLevel the path must also end on
        /// the next level's landing point, and the volume must lie where the carried ball passes.
        /// </summary>
        private void Jump(TriggerData trigger, (Vector3 Min, Vector3 Max) box, string at, bool toNextLevel)
        {
            if (trigger.Path.Count == 0)
            {
                Fault(at + ".path", "a jump needs at least one waypoint");
                return;
            }

            if (trigger.Speed <= 0f)
                Fault(at + ".speed", $"must be above 0 (found {Number(trigger.Speed)})");
            for (int i = 0; i < trigger.Path.Count; i++)
            {
                if (trigger.Path[i].Length != 3)
                    Fault($"{at}.path[{i}]", "a waypoint is [x, y, z]");
            }

            // Ends here if any waypoint is malformed, since FlightTime and the checks below index
            // three numbers in each.
            if (trigger.Path.Any(p => p.Length != 3))
                return;
            float flight = FlightTime(trigger, (box.Min + box.Max) * 0.5f);
            // Equal times are a fault as well: a flight of 3 s needs a destructTime above 3. If
            // the speed was refused above, the flight counts as 0 s.
            if (trigger.AutoDestruct && trigger.DestructTime <= flight)
                Fault(at + ".destructTime", $"the volume would be removed before its flight of about {Number(flight)} s ends: set \"autoDestruct\": false or a longer destructTime");
            // With no usable floors the end is the lowest float, so the check below passes instead
            // of adding a fault that follows from the missing floors.
            float floorEnd = _floors.Count == 0 ? float.MinValue : _floors.Max(f => f.Max.Z);
            // The margin of one radius keeps a ball whose centre is at the far edge of the floors
            // from touching the volume.
            if (box.Min.Z <= floorEnd + LevelGeometry.BallRadius)
                Fault(at, $"must start beyond the floors (z > {Number(floorEnd + LevelGeometry.BallRadius)}), so the ball meets it only when carried");
            if (!toNextLevel)
                return;
            // The carried ball enters the volume at its near face; the level it flies from goes when the jump starts.
            float toNext = FlightTime(trigger, new Vector3(0f, LevelGeometry.CarriedHeight, box.Min.Z));
            if (toNext >= LevelsManager.OldLevelLifetime)
                Fault(at + ".speed", $"the flight takes about {Number(toNext)} s, but the level it starts from is removed {Number(LevelsManager.OldLevelLifetime)} s after the jump begins: shorten the path or raise the speed");
            var last = new Vector3(trigger.Path[^1][0], trigger.Path[^1][1], trigger.Path[^1][2]);
            var landing = LevelGeometry.NextLevelLanding;
            if (!GameMath.ApproximatelyEqual(last, landing))
                Fault($"{at}.path[{trigger.Path.Count - 1}]", $"the jump must end on the next level's landing point [{Number(landing.X)}, {Number(landing.Y)}, {Number(landing.Z)}]");
            // The box must span x = 0 and the carrying height and begin before the landing point;
            // where it ends in z does not matter.
            if (!(box.Min.X <= 0f && box.Max.X >= 0f && box.Min.Y <= LevelGeometry.CarriedHeight && box.Max.Y >= LevelGeometry.CarriedHeight && box.Min.Z < landing.Z))
                Fault(at, $"must lie on the carried ball's way to the next level (x = 0, y = {Number(LevelGeometry.CarriedHeight)}, before z = {Number(landing.Z)})");
        }

        /// <summary>
        /// Sums the straight legs from the start through each waypoint and divides by the speed.
        /// From (0, 0, 0) by (0, 3, 4) to (0, 3, 14) at speed 5 that is (5 + 10) / 5 = 3 s. A speed
        /// of 0 or less gives 0 instead of a division by zero, as Jump has reported it already.
        /// </summary>
        private static float FlightTime(TriggerData trigger, Vector3 from)
        {
            float length = 0f;
            foreach (var p in trigger.Path)
            {
                var to = new Vector3(p[0], p[1], p[2]);
                length += Vector3.Distance(from, to);
                from = to;
            }

            return trigger.Speed > 0f ? length / trigger.Speed : 0f;
        }

        private (Vector3 Min, Vector3 Max)? Box(BoxData box, string at, bool insideArea) => Box(box.Center, box.Size, at, insideArea);

        private (Vector3 Min, Vector3 Max)? Box(float[] center, float[] size, string at, bool insideArea)
        {
            if (center.Length != 3)
            {
                Fault(at + ".center", $"a centre is [x, y, z] (found {center.Length} numbers)");
                return null;
            }

            if (size.Length != 3)
            {
                Fault(at + ".size", $"a size is [x, y, z] (found {size.Length} numbers)");
                return null;
            }

            if (size.Any(s => s <= 0f))
            {
                Fault(at + ".size", "every size must be above 0");
                return null;
            }

            var c = new Vector3(center[0], center[1], center[2]);
            var half = new Vector3(size[0], size[1], size[2]) * 0.5f;
            var (min, max) = (c - half, c + half);
            // Being outside the area is reported, yet the box is still returned, so later checks
            // can use it; null means only that no box could be formed. Triggers pass false for
            // insideArea and make their own check, with a message about neighbouring segments.
            if (insideArea && !InsideArea((min, max)))
                Fault(at, $"reaches outside the segment's area (x from {Number(-LevelGeometry.MaxHalfWidth)} to {Number(LevelGeometry.MaxHalfWidth)}, z from {Number(LevelGeometry.MinZ)} to {Number(LevelGeometry.MaxZ)})");
            return (min, max);
        }

        private bool Pair(float[] place, string at)
        {
            if (place.Length == 2)
                return true;
            Fault(at, $"a place on the floor is [x, z] (found {place.Length} numbers)");
            return false;
        }

        private void OnFloor(float[] place, string at)
        {
            // A place of the wrong length gets only Pair's fault, and with no usable floors
            // nothing is added, since CheckScenery has reported that.
            if (Pair(place, at) && _floors.Count > 0 && FloorTopAt(new Vector2(place[0], place[1])) is null)
                Fault(at, $"({Number(place[0])}, {Number(place[1])}) is off the floors");
        }

        /// <summary>The top of the highest floor under [x, z], or null.</summary>
        public float? FloorTopAt(Vector2 place)
        {
            float? top = null;
            foreach (var (min, max) in _floors)
            {
                // The Y of place holds the z coordinate. Edges count as on the floor, and where
                // floors overlap the highest top wins: tops at 0 and 2 give 2.
                if (place.X >= min.X && place.X <= max.X && place.Y >= min.Z && place.Y <= max.Z && (top is null || max.Y > top))
                    top = max.Y;
            }

            return top;
        }

        /// <summary>
        /// Only x and z are limited; a box may be of any height. Touching the bounds is allowed.
        /// </summary>
        private static bool InsideArea((Vector3 Min, Vector3 Max) box) =>
            box.Min.X >= -LevelGeometry.MaxHalfWidth && box.Max.X <= LevelGeometry.MaxHalfWidth && box.Min.Z >= LevelGeometry.MinZ && box.Max.Z <= LevelGeometry.MaxZ;

        private static bool Contains((Vector3 Min, Vector3 Max) box, Vector3 p) =>
            p.X >= box.Min.X && p.X <= box.Max.X && p.Y >= box.Min.Y && p.Y <= box.Max.Y && p.Z >= box.Min.Z && p.Z <= box.Max.Z;

        private static string ColourList(int count) => string.Join(", ", Enumerable.Range(0, count).Select(i => ((BlockMaterialId)i).ToString()));

        /// <summary>
        /// Builds paths such as $.segments[1].floors[0]. LevelFileReader looks up the line number
        /// by this path, so the relative part must spell the keys as the JSON file does.
        /// </summary>
        private void Fault(string relative, string fault) => faults.Add(($"{path}.{relative}", fault));
    }

    /// <summary>
    /// Negative zero equals 0 and is replaced by plain 0, so messages do not show "-0". The
    /// invariant culture keeps the decimal point a point, and at most two decimals are shown: 1.234
    /// becomes 1.23.
    /// </summary>
    private static string Number(float value) => (value == 0f ? 0f : value).ToString("0.##", CultureInfo.InvariantCulture);
}
