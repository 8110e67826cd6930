namespace Kestrava.Game.Pending;

/// <summary>Plays a burst of particles.</summary>
public class ParticleBurstPlayer : Behaviour
{
    public void Play() { }
    public void Stop() { }
}
