using Stagebreak.Engine.Media;
using Stagebreak.Engine.Scenes;
using Stagebreak.Engine.UI;

namespace Stagebreak.Game.Style;

/// <summary>Colors its image; panels are always fully opaque, whatever alpha the colour brings.</summary>
public sealed class PanelFigure : Component
{
    public Rgba newColor = Rgba.White;

    protected override void Start() => Apply();

    public void ChangeColor(Rgba value)
    {
        newColor = value;
        Apply();
    }

    private void Apply()
    {
        newColor = newColor.WithAlpha((byte)255);
        if (GetComponent<Image>() is { } image) image.Color = newColor;
    }
}
