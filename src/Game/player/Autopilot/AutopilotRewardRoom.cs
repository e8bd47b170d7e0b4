using MagnetBall.Engine;

/// <summary>
/// The autopilot's hand in the reward room: opens closed boxes while keys last, declines the video for more keys,
/// and leaves, so a long autoplay run never waits there.
/// </summary>
public class AutopilotRewardRoom : AutopilotHand
{
    protected override SceneObject? NextControl()
    {
        var room = RandomBox.instance;
        if (!Live(room) || !room.Object.ActiveInHierarchy)
            return null;
        var box = room.remainKeys > 0 ? FirstClosedBox(room) : null;
        if (Live(box))
            return box;
        return Live(Pressable(room.noThanksButton)) ? room.noThanksButton : room.closeBoxRoom;
    }

    private static SceneObject? FirstClosedBox(RandomBox room)
    {
        foreach (var box in room.animatos)
        {
            if (Live(box) && !box.Enabled && Live(Pressable(box.Object)))
                return box.Object;
        }

        return null;
    }
}
