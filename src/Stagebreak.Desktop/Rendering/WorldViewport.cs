using Raylib_cs;
using Stagebreak.Desktop.Layout;

namespace Stagebreak.Desktop.Rendering;

/// <summary>Puts the 3D view into a part of the window.</summary>
public static class WorldViewport
{
    /// <summary>
    /// Raylib projects 3D for the whole window; the world shows in a part of it. The viewport moves the picture
    /// there (GL counts rows from the bottom) and the frustum is rebuilt as raylib builds it, for that part's shape.
    /// </summary>
    public static void ProjectInto(PixelRect area, float fieldOfView)
    {
        Rlgl.Viewport(area.X, Raylib.GetRenderHeight() - area.Y - area.Height, area.Width, area.Height);
        double aspect = area.Width / (float)area.Height;
        double near = Rlgl.GetCullDistanceNear();
        double top = near * Math.Tan(fieldOfView * 0.5 * Raylib.DEG2RAD);
        double right = top * aspect;
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Frustum(-right, right, -top, top, near, Rlgl.GetCullDistanceFar());
        Rlgl.MatrixMode(MatrixMode.ModelView);
    }
}
