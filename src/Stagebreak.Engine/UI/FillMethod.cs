namespace Stagebreak.Engine.UI;

/// <summary>How an image shows a partial <see cref="Image.FillAmount"/>.</summary>
public enum FillMethod
{
    /// <summary>A bar growing sideways from <see cref="Image.FillOrigin"/> (Left or Right).</summary>
    Horizontal,

    /// <summary>A bar growing up or down from <see cref="Image.FillOrigin"/> (Bottom or Top).</summary>
    Vertical,

    /// <summary>A pie sweeping a full turn from <see cref="Image.FillOrigin"/> (the edge it starts at).</summary>
    Radial360,
}
