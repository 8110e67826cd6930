namespace Kestrava.Journeys.Roster;

/// <summary>Sablequill against Sablequill: both sides' abilities must be there and the prestige ability must charge and be taken up.</summary>
public sealed class SablequillSparring : SparringJourney
{
    protected override string Fighter => "Sablequill";

    protected override string[] Seconds => ["Tressa", "Hornwell"];
}
