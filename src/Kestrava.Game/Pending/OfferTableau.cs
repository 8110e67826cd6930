namespace Kestrava.Game.Pending;

/// <summary>The art of an offer.</summary>
public class OfferTableau : Behaviour
{
    public class TableauParams;
}
