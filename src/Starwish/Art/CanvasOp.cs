namespace Starwish.Art;

/// <summary>
/// One drawing call on a canvas as <see cref="Canvas.Recording"/> lists it: what it was, the shape type,
/// its bounds, soft edge, growth, whether light was added, and the paint ('s' solid, 'l' linear, 'r'
/// radial; 'p' for a pass over every pixel).
/// </summary>
internal readonly record struct CanvasOp(string Op, string Shape, float X0, float Y0, float X1, float Y1, float Feather, float Grow, bool Add, char Paint);
