namespace Scrawlo.Engine;

/// <summary>
/// Two bones solved to reach a point when poses are baked (legs planted, fists on target).
/// Bend +1 puts the middle joint on the left of the root→target line (knees forward when the
/// leg points down), -1 on the right. The optional end bone is kept level.
/// </summary>
public sealed record IkChain(string Name, int Upper, int Lower, int End, float Bend);
