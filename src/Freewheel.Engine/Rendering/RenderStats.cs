namespace Freewheel.Engine.Rendering;

/// <summary>What the 3D view submitted in one frame, over every camera.</summary>
public readonly record struct RenderStats(int Cameras, int DrawCalls, int Triangles, int Instances, int Shadows);
