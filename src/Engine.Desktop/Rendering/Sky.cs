using Raylib_cs;

namespace MagnetBall.Engine.Desktop;

/// <summary>A vertical sky gradient, top of the window to bottom.</summary>
internal readonly record struct Sky(Color Top, Color Bottom);
