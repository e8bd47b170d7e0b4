public static partial class LevelValidator
{
    /// <summary>The most entries each list of a segment may hold (the level README states them).</summary>
    public static readonly IReadOnlyDictionary<string, int> MaxEntries = new Dictionary<string, int>(StringComparer.Ordinal)
    {
        ["floors"] = 20,
        ["walls"] = 30,
        ["blockGroups"] = 20,
        ["coins"] = 50,
        ["keys"] = 5,
        ["triggers"] = 20,
        ["blackHoles"] = 10,
        ["removers"] = 10,
        ["bombs"] = 10,
        ["breakables"] = 10,
        ["switches"] = 10,
        ["movers"] = 10,
        ["spinners"] = 10,
        ["ramps"] = 10,
    };

    /// <summary>The most waypoints of a jump's path, and black holes a remover names.</summary>
    public const int MaxPathPoints = 20;
    public const int MaxRemoverHoles = 10;

    private sealed partial class SegmentCheck
    {
        /// <summary>Lists within their limits and every kind and colour one the game knows; false when the rest cannot be checked.</summary>
        private bool CheckListsAndKinds()
        {
            // The fault list is shared by the whole level, so this method compares its length
            // before and after instead of testing for empty. A level with no name already has one
            // fault here, and its segments must still be checked in full.
            int before = faults.Count;
            // The names passed to Limit are both the keys of MaxEntries and the JSON names shown
            // in the fault path. A name missing from that table throws KeyNotFoundException, so a
            // new list needs its entry there as well. Delivery points are not limited here because
            // CheckPoints caps them.
            Limit("floors", segment.Floors.Count);
            Limit("walls", segment.Walls.Count);
            Limit("blockGroups", segment.BlockGroups.Count);
            Limit("coins", segment.Coins.Count);
            Limit("keys", segment.Keys.Count);
            Limit("triggers", segment.Triggers.Count);
            Limit("blackHoles", segment.BlackHoles.Count);
            Limit("removers", segment.Removers.Count);
            Limit("bombs", segment.Bombs.Count);
            Limit("breakables", segment.Breakables.Count);
            Limit("switches", segment.Switches.Count);
            Limit("movers", segment.Movers.Count);
            Limit("spinners", segment.Spinners.Count);
            Limit("ramps", segment.Ramps.Count);
            for (int i = 0; i < segment.DeliveryPoints.Count; i++)
                Known(segment.DeliveryPoints[i].Colour, $"deliveryPoints[{i}].colour");
            // CheckBlocks uses the colour's number as an array index, so a colour the enum does
            // not define has to be caught here, before Run goes on.
            for (int i = 0; i < segment.BlockGroups.Count; i++)
            {
                Known(segment.BlockGroups[i].Colour, $"blockGroups[{i}].colour");
                Known(segment.BlockGroups[i].Shape, $"blockGroups[{i}].shape");
            }

            for (int i = 0; i < segment.Triggers.Count; i++)
            {
                Known(segment.Triggers[i].Type, $"triggers[{i}].type");
                // A path of exactly 20 waypoints passes and one of 21 is a fault. The waypoints'
                // own shape is left to Jump.
                if (segment.Triggers[i].Path.Count > MaxPathPoints)
                    Fault($"triggers[{i}].path", $"at most {MaxPathPoints} waypoints (found {segment.Triggers[i].Path.Count})");
            }

            for (int i = 0; i < segment.Ramps.Count; i++)
            {
                if (segment.Ramps[i].Path.Count > MaxPathPoints)
                    Fault($"ramps[{i}].path", $"at most {MaxPathPoints} waypoints (found {segment.Ramps[i].Path.Count})");
            }

            for (int i = 0; i < segment.Removers.Count; i++)
            {
                if (segment.Removers[i].Holes.Count > MaxRemoverHoles)
                    Fault($"removers[{i}].holes", $"at most {MaxRemoverHoles} black holes (found {segment.Removers[i].Holes.Count})");
            }

            for (int i = 0; i < segment.Switches.Count; i++)
                Known(segment.Switches[i].Kind, $"switches[{i}].kind");
            for (int i = 0; i < segment.Movers.Count; i++)
                Known(segment.Movers[i].Kind, $"movers[{i}].kind");
            // True means this call added nothing. On false, Run drops the remaining checks of this
            // segment only; the other segments are still examined.
            return faults.Count == before;
        }

        /// <summary>
        /// The limit itself is allowed: 50 coins pass, 51 are reported with the count found.
        /// </summary>
        private void Limit(string list, int count)
        {
            if (count > MaxEntries[list])
                Fault(list, $"at most {MaxEntries[list]} entries in a segment (found {count})");
        }

        // A name that combines two kinds ("Grid, Ring") reads as a number no kind has.
        private void Known<TEnum>(TEnum value, string at)
            where TEnum : struct, Enum
        {
            // An undefined value has no name to print, so the message shows it as a number beside
            // the permitted choices.
            if (!Enum.IsDefined(value))
                Fault(at, $"must be {JsonFaultWords.Choices<TEnum>()} (found {value})");
        }
    }
}
