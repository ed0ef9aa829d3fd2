namespace Scripts.Publisher;

/// <summary>How a fetch of the remote configuration ended: the values to use, whether the fetch itself worked, and what to log about it.</summary>
internal sealed record RemoteAnswer(Dictionary<string, string> values, bool fetched, string? note);
