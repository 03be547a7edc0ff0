namespace TraitRunner.Fuzz;

/// <summary>A loader accepted an input but left the game a value that breaks one of its rules.</summary>
public sealed class FuzzFailure(string message) : Exception(message);
