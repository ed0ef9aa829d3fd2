namespace Engine;

/// <summary>The data folder, or the store in it, cannot be used; the message is one line that says what to do.</summary>
public sealed class DataFolderException(string message) : Exception(message);
