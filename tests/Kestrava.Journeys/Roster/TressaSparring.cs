namespace Kestrava.Journeys.Roster;

/// <summary>Tressa against Tressa: both sides' abilities must be there and the prestige ability must charge and be taken up.</summary>
public sealed class TressaSparring : SparringJourney
{
    protected override string Fighter => "Tressa";
}
