namespace Brawlboard.Engine;

/// <summary>A point in a state's cycle (0 = start, 1 = end) at which the animator calls a public parameterless method by name.</summary>
public readonly record struct AnimationEvent(float normalizedTime, string methodName);
