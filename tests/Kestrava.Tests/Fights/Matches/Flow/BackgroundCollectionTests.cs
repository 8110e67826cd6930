using System.Runtime.CompilerServices;

namespace Kestrava.Tests.Fights.Matches.Flow;

public sealed class BackgroundCollectionTests
{
    private static readonly TimeSpan kPatience = TimeSpan.FromSeconds(60);

    // What had grown old before the loading and was then let go must be gone once the collection is seen to end: ending too
    // early would start the fight with it still to collect. A collection that another started first may have found it still
    // held, so a few are allowed.
    [Fact]
    public void WhatWasLetGoInTheOldGenerationIsFreedWhenTheCollectionEnds()
    {
        var old = LetGoOfAnOldObject();
        for (var tries = 0; tries < 3 && old.IsAlive; tries++)
        {
            var collection = BackgroundCollection.Start();
            var since = DateTime.UtcNow;
            while (collection.IsRunning && DateTime.UtcNow - since < kPatience)
                System.Threading.Thread.Sleep(5);
            Assert.False(collection.IsRunning);
        }

        Assert.False(old.IsAlive);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference LetGoOfAnOldObject()
    {
        var held = new WeakReference(new byte[100]);
        GC.Collect(1, GCCollectionMode.Forced, blocking: true);
        GC.Collect(1, GCCollectionMode.Forced, blocking: true);
        Assert.Equal(GC.MaxGeneration, GC.GetGeneration(held.Target!));
        return held;
    }
}
