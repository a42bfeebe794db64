using System.Numerics;
using Platform.Engine;

namespace Checkers;

/// <summary>The board's square and the middle of the controls beside it, in canvas units.</summary>
public readonly record struct SetupPlacement(CanvasRect Board, Vector2 ControlsCentre);
