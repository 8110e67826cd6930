/*
 * Checks the drawings of each fighter look: that animations exist, that blows reach far enough,
 * that pictures render alike each time and that faces and colours fit their use. Most tests run
 * once for each look found by reflection, and the palette test once for each fighter in the
 * roster. They make or fetch the look, render a drawing or portrait and measure the result. The
 * prop test alone changes the culture and puts it back.
 */
using System.Globalization;

namespace Kestrava.Tests.Assets;

/// <summary>Holds every look to what the fighter scripts and the picture writers rely on.</summary>
public sealed class PuppetTests
{
    /// <summary>
    /// A new look is tested without being listed here, but it needs a constructor without
    /// parameters for Activator.CreateInstance.
    /// </summary>
    public static TheoryData<Type> Looks =>
        [.. typeof(FighterLook).Assembly.GetTypes().Where(type => type.IsSubclassOf(typeof(FighterLook)) && !type.IsAbstract)];

    [Fact]
    public void APropIsDrawnAlikeWhateverLanguageWritesTheNumbersOfItsText()
    {
        var culture = CultureInfo.CurrentCulture;
        // German writes 20.5 as "20,5", and the comma is also what separates the coordinates in a
        // drawing's text, so one point would read as three numbers.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        try
        {
            var prop = new Prop("Rising", 2, false, 4, (p, t) => p.Add(Dye.Ink, $"0,0! 10,{20.5f * (t + 1)}! 20,0!"));
            Assert.Equal(2, prop.Drawings.Count);
            // Making the drawings must leave the caller's culture as it was.
            Assert.Equal("de-DE", CultureInfo.CurrentCulture.Name);
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }

    [Theory, MemberData(nameof(Looks))]
    public void GroundBlowsReachAStandingEnemy(Type type)
    {
        var look = (FighterLook)Activator.CreateInstance(type)!;
        Assert.All(Enum.GetValues<Anim>(), anim => Assert.NotEmpty(look.Drawings(anim)));
        // One drawing for each thrown pose, so adding a ThrownPose means adding a drawing to each
        // look.
        Assert.Equal(Enum.GetValues<ThrownPose>().Length, look.Drawings(Anim.Thrown).Count);
        foreach (var anim in new[] { Anim.Chain1, Anim.Chain2, Anim.Chain3, Anim.Chain4, Anim.Chain5, Anim.Launcher, Anim.Sweep })
        {
            var drawings = look.Drawings(anim);
            // Distinct keeps the order of first appearance, so this demands all three phases and
            // that they begin in this order; a phase may have several drawings.
            Assert.Equal([DrawPhase.WindUp, DrawPhase.Strike, DrawPhase.Recover], drawings.Select(drawing => drawing.Phase).Distinct());
            // A box from 120 to 200 with its bottom at 250 passes, one that starts at 180 does
            // not. A strike without a box fails the pattern too.
            Assert.All(drawings.Where(drawing => drawing.Phase == DrawPhase.Strike),
                drawing => Assert.True(drawing.StrikeBox is { Left: < 170, Right: > 170, Bottom: < 300 }, $"{anim}: {drawing.StrikeBox}"));
        }
    }

    [Theory, MemberData(nameof(Looks))]
    public void PicturesAreRepeatableAndStandOnTheFloor(Type type)
    {
        var look = (FighterLook)Activator.CreateInstance(type)!;
        // Three renderings of one look at the same time must agree, so drawing must not depend on
        // state that another rendering changes.
        var pictures = Enumerable.Range(0, 3).AsParallel().Select(_ => look.Drawings(Anim.Idle)[0].Render()).ToArray();
        Assert.All(pictures, picture => Assert.Equal(pictures[0].ToChannels(), picture.ToChannels()));
        Assert.InRange(pictures[0].OriginY, -60, 20);
        Assert.True(pictures[0].Bands.Max() < look.Bands.Count);
        // Each colour set must hold exactly as many colours as the look's bands use together.
        Assert.All(look.ColorSets, set => Assert.Equal(look.Bands.Sum(band => band.ColorCount), set.Colors.Count()));
    }

    // The bust stands beside the dialogue box: the top edge fades out and the box covers the lowest quarter on the inner side,
    // so every face (a rider's too) must lie between the two.
    [Theory, MemberData(nameof(Looks))]
    public void TheBustShowsEveryFaceClearOfTheFadedTopAndTheDialogueBox(Type type)
    {
        const int kFadedTop = 40;
        var look = (FighterLook)Activator.CreateInstance(type)!;
        var picture = look.Portrait(PortraitKind.Bust);
        Assert.All(look.BustFaces(), face =>
        {
            // Y grows upwards here. In a picture 400 high, a face at 300 with radius 50 reaches
            // 350, within the limit of 360. At the bottom and sides only half the radius must be
            // clear.
            Assert.True(face.Middle.Y + face.Radius <= picture.Height - kFadedTop, $"{look.Name}: the face at {face.Middle} is cut off at the top");
            Assert.True(face.Middle.Y - face.Radius / 2 >= picture.Height / 4f, $"{look.Name}: the face at {face.Middle} is behind the dialogue box");
            Assert.InRange(face.Middle.X, face.Radius / 2, picture.Width - face.Radius / 2);
        });
    }

    public static TheoryData<string> Roster => [.. FighterDefinitions.All.Select(fighter => fighter.Name)];

    // The second side of a mirror match wears the mirror set, so it must be a set of its own and look unlike every variant.
    [Theory, MemberData(nameof(Roster))]
    public void TheMirrorSetIsWornByNoVariantAndStandsApartFromEach(string name)
    {
        const float kLeastDifference = 12;
        var (fighter, look) = (FighterDefinitions.Named(name), Fighters.Named(name).Look);
        // The mirror set must be the last one, which the picture comparison below relies on when
        // it takes the last set.
        Assert.Equal(look.ColorSets.Count - 1, fighter.Data.mirrorPaletteIndex);
        Assert.DoesNotContain(fighter.Data.mirrorPaletteIndex, fighter.Variants.Append(fighter.CompetitiveVariant).Select(variant => variant.paletteIndex));

        var idle = look.Drawings(Anim.Idle)[0].Render();
        var mirror = idle.ToRgba(look.ColorSets[^1]);
        // The mirror set itself is left out, as its difference from itself would be 0.
        Assert.All(look.ColorSets.SkipLast(1), set => Assert.InRange(IndexedPicture.MeanDifference(idle.ToRgba(set), mirror), kLeastDifference, 255));
    }
}
