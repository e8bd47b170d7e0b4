using System.Numerics;
using MagnetBall.Engine.Physics;

namespace MagnetBall.Engine.Tests.TestKit;

/// <summary>Drives the character mover on its object back and forth along x in every physics tick, pushed down.</summary>
public class Shuttle : Behaviour
{
    public float Speed = 6f;
    public float Reach = 8f;
    public float Drift = 0.3f;
    private float _direction = 1f;
    private CharacterMover? _mover;

    protected internal override void OnStart() => _mover = Object.GetBehaviour<CharacterMover>();

    protected internal override void OnPhysicsTick()
    {
        if (_mover is null)
            return;
        if (MathF.Abs(Node.Position.X) > Reach)
            _direction = -MathF.Sign(Node.Position.X);
        _mover.Move(new Vector3(_direction * Speed * Time.DeltaTime, -10f, Drift * _direction * Speed * Time.DeltaTime));
    }
}
