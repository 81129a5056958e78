namespace Kelpa.Journeys;

/// <summary>A journey did not go as it should.</summary>
public sealed class JourneyFailure(string message, Exception? inner = null) : Exception(message, inner);
