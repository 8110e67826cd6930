namespace Kestrava.Game.Profiles.Collections;

/// <summary>The parts of the collection, each of which has its own capacity.</summary>
public enum CollectionType
{
    Gear,
    Character,
    NodeModifier,
    AssistMove,
}
