namespace Vantor.Game.Tests.Catalogue;

/// <summary>
/// Tests that touch the game's static holders (SongConfig, GameUtils, Utilities) share
/// them with every other such test, so they run one at a time.
/// </summary>
[CollectionDefinition("Statics", DisableParallelization = true)]
public sealed class StaticsCollection;
