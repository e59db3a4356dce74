namespace Brookvane.Game.Core;

/// <summary>A view named for --stage: shown in <paramref name="Scene"/>, which <paramref name="SetUp"/> arranges once it is loaded.</summary>
public sealed record StageView(string Name, string Scene, Action SetUp);
