using MagnetBall.Engine;

/// <summary>The root of a level: its segments in play order.</summary>
public class LevelController : Behaviour
{
    public List<SegmentController> segments = [];

    /// <summary>The completed segment's scenery stops colliding, sinks and goes away.</summary>
    public void OnSegmentComplete(int segment) => segments[segment].sceneElements!.OnSegmentCompleted();
}
