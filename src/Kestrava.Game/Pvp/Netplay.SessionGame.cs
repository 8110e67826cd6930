using System.Buffers;
using Kestrava.Rollback;

namespace Kestrava.Game.Pvp;

// The session's calls into the game, passed on to the game's callbacks.
public static partial class Netplay
{
    private sealed class SessionGame : ISessionGame
    {
        private static readonly byte[] kNothing = [];

        // A rollback loads again and again: one reader is pointed at each state in turn.
        private readonly StateReader loader = new(kNothing);

        /// <summary>A copy of the game's state, in a pooled buffer that comes back through <see cref="FreeBuffer"/>.</summary>
        public SavedState SaveGameState(int frame)
        {
            if (SaveGameStateCallback is not { } save)
            {
                defaultLogger.LogWarning("Netplay: Can't SaveGameState because callbacks aren't set!");
                return new(kNothing, 0, 0);
            }
            var state = save(out var size, out var checksum, out var checkedSize);
            size = Math.Clamp(size, 0, state.Length);
            var copy = ArrayPool<byte>.Shared.Rent(Math.Max(1, size));
            state.AsSpan(0, size).CopyTo(copy);
            return new(copy, size, checksum) { CheckedLength = Math.Clamp(checkedSize, 0, size) };
        }

        public void LoadGameState(SavedState state)
        {
            if (LoadGameStateCallback is not { } load)
            {
                defaultLogger.LogWarning("Netplay: Can't LoadGameState because callback isn't set!");
                return;
            }
            load(loader.Over(state.Buffer, state.Length));
        }

        /// <summary>
        /// Logs by name every field in which the two states differ. The answer is the comparator's, which counts every pair
        /// as equal: the sync test has already told the checksums and bytes apart.
        /// </summary>
        public bool CompareGameStates(SavedState first, SavedState second)
        {
            defaultLogger.Log("<color=#00FF00>Netplay: CompareGameStates</color>");
            var lengthsDiffer = first.Length != second.Length;
            if (lengthsDiffer)
            {
                syncTestLogger.Log($"Savestate length is different:  {first.Length}  vs {second.Length}");
                GameStateComparator.StartComparisonPositionLog();
            }

            bool matches;
            try
            {
                using var readerA = ReaderOver(first);
                using var readerB = ReaderOver(second);
                matches = GameStateComparator.CompareGameStates(readerA, readerB);
            }
            catch (Exception failure) when (IsUnreadable(failure))
            {
                defaultLogger.LogError($"Netplay: the saved states could not be compared: {failure}");
                GameStateComparator.EndPositionLog();
                return false;
            }

            DescribeDifferences(first, second, lengthsDiffer);
            if (lengthsDiffer)
                GameStateComparator.EndPositionLog();
            return matches;
        }

        // Only a report, so whatever it meets leaves the answer alone. Of two states of different lengths the walk runs off
        // the end of the shorter one, which the lengths have already told.
        private static void DescribeDifferences(SavedState first, SavedState second, bool lengthsDiffer)
        {
            using var readerA = ReaderOver(first);
            using var readerB = ReaderOver(second);
            try
            {
                GameStateComparator.DescribeDifferences(readerA, readerB);
            }
            catch (EndOfStreamException) when (lengthsDiffer)
            {
                syncTestLogger.Log($"Netplay: the shorter state ends at byte {Math.Min(first.Length, second.Length)}, before the walk does.");
            }
            catch (Exception failure) when (IsUnreadable(failure))
            {
                syncTestLogger.LogWarning($"Netplay: the saved states could not be told apart field by field: {failure.Message}");
            }
        }

        private static bool IsUnreadable(Exception failure) =>
            failure is EndOfStreamException or InvalidDataException or FormatException or IOException;

        private static BinaryReader ReaderOver(SavedState state) =>
            new(new MemoryStream(state.Buffer, 0, state.Length, writable: false));

        public void FreeBuffer(byte[] buffer)
        {
            if (buffer.Length > 0)
                ArrayPool<byte>.Shared.Return(buffer);
        }

        public void AdvanceFrame() => AdvanceFrameCallback?.Invoke();

        public void OnEvent(SessionEvent happened) => Netplay.OnEvent(happened);
    }
}
