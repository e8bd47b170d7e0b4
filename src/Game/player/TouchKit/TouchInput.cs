using System.Numerics;

namespace Tolvane.TouchInput;

/// <summary>The input kit's drag reader: like the game's steering reader, but unlimited and into the kit's holder.</summary>
public class TouchInput : TouchDragReader
{
    protected override void Steer(Vector2 raw) => TouchInputMnagaer.direction = raw;
}
