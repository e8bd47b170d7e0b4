using System.Numerics;
using MagnetBall.Engine;
using MagnetBall.Engine.Physics;

/// <summary>
/// A trigger volume on the ball's road: on entry by the configured tag it sends a message, switches an object on,
/// moves the camera on, or flies the ball along a path of waypoints (between levels, or off a jump ramp).
/// </summary>
public class MoveCameraTrigger : Behaviour
{
    private const float WaypointReach = 0.3f;
    private const float LandingEffectLifetime = 1f;

    public enum triggerType
    {
        SendMessage = 0,
        ActiveObject = 1,
        NextSegment = 2,
        NextLevel = 3,
        EndGame = 4,
        StartGame = 5,
        jumpPoint = 6,
        jumpRamp = 7,
        Trap = 8,
    }

    public triggerType type;
    public SceneObject? target;
    public string message = "";
    public string targetTag = "Player";
    public bool autoDestruct;
    public float destructTime;
    public List<SceneObject> jumpPath = [];
    public float jumpSpeed;
    public SceneObject? crackEffect;
    public bool isJumpPoint;
    public int currentJumpPoint;
    public SceneObject? player;

    [MessageCallable]
    public void AutoDestroy()
    {
        // The flight is driven by this behaviour's own ticks, so on a jump trigger destructTime
        // has to outlast the flight.
        if (autoDestruct)
            World.Remove(Object, destructTime);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (!other.Object.CompareTag(targetTag))
            return;
        switch (type)
        {
            case triggerType.SendMessage:
                if (Live(target))
                    target.SendMessage(message, requireReceiver: false);
                break;
            case triggerType.ActiveObject:
                // Switching on a part of the level (a segment's blocks) binds its colliders and bodies: a build.
                if (Live(target) && !target.ActiveSelf)
                {
                    World.NoteContentBuilt();
                    target.SetActive(true);
                }
                DeviceVibration.IfEnabled(World);
                break;
            case triggerType.NextSegment:
                if (Live(LevelsManager.instance))
                    LevelsManager.instance.MoveCamera();
                break;
            case triggerType.jumpPoint:
                if (Live(SoundManager.instance))
                    SoundManager.instance.SFX(SoundManager.EffectType.Jump);
                BeginJump();
                if (Live(LevelsManager.instance))
                    LevelsManager.instance.movePlayerNextSegment = false;
                DeviceVibration.IfEnabled(World);
                if (Live(LevelsManager.instance))
                    LevelsManager.instance.DestroyOldLevel();
                break;
            case triggerType.jumpRamp:
                // A ball already in the air (off another ramp) flies on: two flights would pull it between them forever.
                if (Live(PlayerController.instance) && !PlayerController.instance.Enabled)
                    return;
                BeginJump();
                if (Live(PlayerController.instance))
                    PlayerController.instance.Enabled = false;
                DeviceVibration.IfEnabled(World);
                break;
        }

        AutoDestroy();
    }

    protected override void OnFrameTick()
    {
        if (!isJumpPoint || !Live(player) || currentJumpPoint >= jumpPath.Count)
            return;
        // The segment was finished in mid-flight: the transfer carries the ball on, and the ramp's waypoints sink with
        // the scenery, so chasing them would drag the ball down against the transfer.
        if (type == triggerType.jumpRamp && Live(LevelsManager.instance) && (LevelsManager.instance.movePlayerToMidle || LevelsManager.instance.movePlayerNextSegment))
        {
            isJumpPoint = false;
            return;
        }

        var ball = player.Node;
        if (Vector3.Distance(ball.Position, jumpPath[currentJumpPoint].Node.Position) <= WaypointReach)
        {
            currentJumpPoint++;
            if (currentJumpPoint < jumpPath.Count)
                return;
            Land(ball);
            return;
        }

        LevelsManager.RollOn(ball);
        ball.Position = GameMath.MoveTowards(ball.Position, jumpPath[currentJumpPoint].Node.Position, jumpSpeed * Time.DeltaTime);
    }

    private void BeginJump()
    {
        // Entering again in mid-flight restarts the path at its first waypoint.
        currentJumpPoint = 0;
        isJumpPoint = true;
        player = Live(PlayerController.instance) ? PlayerController.instance.Object : null;
    }

    private void Land(SceneNode ball)
    {
        isJumpPoint = false;
        if (Live(crackEffect))
            World.Remove(World.Copy(crackEffect, ball.Position, crackEffect.Node.Rotation), LandingEffectLifetime);
        // Closes the gap of up to 0.3 units that WaypointReach allows, so the ball ends exactly on
        // the last waypoint.
        ball.Position = jumpPath[^1].Node.Position;
        if (Live(PlayerController.instance))
            PlayerController.instance.Enabled = true;
        if (Live(SoundManager.instance))
            SoundManager.instance.SFX(SoundManager.EffectType.hitGtound);
    }
}
