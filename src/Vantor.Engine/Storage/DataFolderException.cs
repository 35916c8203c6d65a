namespace Vantor.Engine.Storage;

/// <summary>The data folder cannot be used; the message is one line for the player, naming the folder.</summary>
public sealed class DataFolderException(string message) : Exception(message);
