namespace SkyRamp.Engine.Hosting;

/// <summary>Figures of a window run: frames drawn, wall time, and the last frame's draw calls.</summary>
public readonly record struct WindowStats(int Frames, double WallSeconds, int DrawCalls, long Triangles)
{
    public double Fps => WallSeconds > 0 ? Frames / WallSeconds : 0;
}
