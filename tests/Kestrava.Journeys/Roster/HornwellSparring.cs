namespace Kestrava.Journeys.Roster;

/// <summary>Hornwell against Hornwell: both sides' abilities must be there and the prestige ability must charge and be taken up.</summary>
public sealed class HornwellSparring : SparringJourney
{
    protected override string Fighter => "Hornwell";

    protected override string[] Seconds => ["Sablequill", "Tressa"];
}
