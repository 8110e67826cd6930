/*
 * Takes Lenska underground with her ability and checks the ways out of the tunnel. Tap1F makes her
 * burst up and strike, CA1 brings her up without a blow, and with no press the tunnel ends by
 * itself. Tags mark the way in, the tunnel and the way out, so each step is checked by tag as well
 * as by state name.
 */
using static Kestrava.Game.Fights.Actors.Scripting.ZInputLibrary;

namespace Kestrava.Tests.Assets.Actors;

public sealed class LenskaTests : DuelFixture
{
    private static readonly uint teleport = Hash.StringToHash("Teleport");
    private static readonly uint enterHole = Hash.StringToHash("EnterHole");
    private static readonly uint exitHole = Hash.StringToHash("ExitHole");

    [Fact]
    public void SheTunnelsUnderAnAttackAndBurstsUpUnderTheEnemy()
    {
        Begin("Lenska", "Hornwell", distance: 700);
        PressTheAbilityLockedThenUnlocked();
        Assert.True(Left.CurrentStateHasTag(teleport) && Left.CurrentStateHasTag(enterHole), StateOf(Left));
        RunUntil(Left, "Tunnel");
        Assert.True(Left.CurrentStateHasTag(AILenska.teleportTag) && !Left.CurrentStateHasTag(enterHole));

        // She closes in below, and stops short of passing under the enemy.
        var before = Left.GetPosition().x;
        Run(120);
        // She starts at the smaller x, so a larger x means she has closed in, and staying below
        // the enemy's x means she has not passed under.
        Assert.True(Left.GetPosition().x > before && Left.GetPosition().x < Right.GetPosition().x);
        Tick(right: Tap1F);
        Run(40);
        // The enemy's jab must change neither her state nor her life.
        Assert.Equal(("Tunnel", 0), (StateOf(Left), kLife - Left.GetLife()));

        Tick(Tap1F);
        // The strike out of the tunnel carries the tag-in tag as well as the exit tag.
        Assert.True(Left.CurrentStateHasTag(ActorTags.tagInTag) && Left.CurrentStateHasTag(exitHole), StateOf(Left));
        RunUntil(Right, "AirHit");
        RunUntil(Left, "Idle");
        Assert.InRange(Damage, 70, 88); // Critical hits add a fifth.
    }

    [Fact]
    public void ThePressThatTookHerDownBringsHerUpAgainAndTheTunnelRunsOut()
    {
        Begin("Lenska", distance: 500);
        Unlock(Left, ActorTags.characterAbilityUnlockFlag);
        Tick(CA1);
        RunUntil(Left, "Tunnel");
        Run(10);
        Tick(CA1);
        Assert.Equal("Surface", StateOf(Left));
        Assert.True(Left.CurrentStateHasTag(teleport) && Left.CurrentStateHasTag(exitHole));
        RunUntil(Left, "Idle");

        // On this second trip nothing is pressed after the way in, so only the tunnel's own limit
        // can bring her to Surface.
        Tick(CA1);
        RunUntil(Left, "Tunnel");
        RunUntil(Left, "Surface");
        RunUntil(Left, "Idle");
        // Covers both trips: neither of these ways up may hurt the enemy.
        Assert.Equal(0, Damage);
    }
}
