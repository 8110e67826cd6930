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

    // Held by a field rather than by a local, which the compiled code may or may not keep alive, until it has grown old: the
    // collector chooses for itself when survivors move up a generation, so it collects until it has.
    private static byte[]? held;

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference LetGoOfAnOldObject()
    {
        held = new byte[100];
        var watched = new WeakReference(held);
        for (var collections = 0; collections < 10 && GC.GetGeneration(held) < GC.MaxGeneration; collections++)
            GC.Collect(collections % 2 == 0 ? 1 : GC.MaxGeneration, GCCollectionMode.Forced, blocking: true);
        Assert.Equal(GC.MaxGeneration, GC.GetGeneration(held));
        held = null;
        return watched;
    }
}
