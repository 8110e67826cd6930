using System.Threading;
using Kestrava.Backend.Messaging;

namespace Kestrava.Tests.Backend.Messaging;

public sealed class MessagingTokensTests
{
    /// <summary>
    /// A busy server takes a checking thread off its core for a while in the middle of a check: that must not turn a
    /// granted channel into a refused one. Many more threads than cores check at once, so that some of them wait.
    /// </summary>
    [Fact]
    public void AGrantAnswersAlikeHoweverLongTheCheckingThreadIsKeptWaiting()
    {
        var grant = new MessagingTokenContents(0, MessagingTokens.kLifetimeMinutes, "someone", [new(ChatChannels.kPublicChannelPattern, Write: false)]);
        var refused = 0;
        var threads = Enumerable.Range(0, 8 * Environment.ProcessorCount).Select(_ => new Thread(() =>
        {
            for (var check = 0; check < 20_000; check++)
            {
                if (!MessagingTokens.Allows(grant, "en-0"))
                    Interlocked.Increment(ref refused);
            }
        })).ToList();
        threads.ForEach(thread => thread.Start());
        threads.ForEach(thread => thread.Join());
        Assert.Equal(0, refused);
        Assert.False(MessagingTokens.Allows(grant, "en-0-x"));
    }
}
