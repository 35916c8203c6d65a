namespace Vantor.Game.Catalogue;

/// <summary>The catalogue data cannot be used; the message names the entry and what is wrong with it.</summary>
public sealed class CatalogueException(string message) : Exception(message);
