namespace Brookvane.Game.CrossyRail;

/// <summary>One track of the field: where it lies, which way its trains run, how fast and how long they are.</summary>
public sealed record TrackPlan(int Group, int Index, float Z, int Direction, float MinSpeed, float MaxSpeed, int Carriages);
