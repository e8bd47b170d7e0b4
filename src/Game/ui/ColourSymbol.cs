using MagnetBall.Engine;
using MagnetBall.Engine.Rendering;
using MagnetBall.Engine.UI;

/// <summary>The symbol of a block's or a delivery point's colour: its meshes and its picture show in colour-blind mode only.</summary>
public class ColourSymbol : Behaviour
{
    public List<MeshRenderer> meshes = [];
    public Image? picture;

    public void Show(bool show)
    {
        foreach (var mesh in meshes)
        {
            if (Live(mesh))
                mesh.Enabled = show;
        }

        if (Live(picture))
            picture.Enabled = show;
    }

    protected override void OnEnabled()
    {
        if (Live(ColourBlindMode.instance))
            ColourBlindMode.instance.Add(this);
        else
            Show(false);
    }

    protected override void OnDisabled()
    {
        if (Live(ColourBlindMode.instance))
            ColourBlindMode.instance.Remove(this);
    }
}
