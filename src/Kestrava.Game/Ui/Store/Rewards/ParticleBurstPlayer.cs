/*
 * Switches the emitter's object on and stops it before each start, so a burst still running begins
 * again; Stop also switches the object off.
 */
namespace Kestrava.Game.Ui.Store.Rewards;

/// <summary>Restarts or stops one burst of particles.</summary>
public sealed class ParticleBurstPlayer : Behaviour
{
    [Authored] public ParticleEmitter? particleSystemWithBurst;

    public void Play()
    {
        particleSystemWithBurst?.SetObjectActive(true);
        particleSystemWithBurst?.Stop();
        particleSystemWithBurst?.Play();
    }

    public void Stop()
    {
        particleSystemWithBurst?.Stop();
        particleSystemWithBurst?.SetObjectActive(false);
    }
}
