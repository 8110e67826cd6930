using Microsoft.Win32.SafeHandles;

namespace Kestrava.Game.Art.Loading;

/// <summary>
/// Art that has its place in the art memory but is read from its file only where a picture is decoded from it, a piece at a
/// time: a fight shows a share of each fighter's art, and the rest of its room never costs memory. Places are given and taken
/// on the main thread, where pictures are queued; the decoding jobs read only pieces that are already in.
/// </summary>
internal static class ArtOnDisk
{
    /// <summary>The art is read in pieces of this size, from the start of its place.</summary>
    internal const int kPiece = 16 * 1024;

    private static readonly List<Place> places = [];
    // A tag gives a point's art its place in the middle of a fight frame, so places and the files' handles are kept for reuse;
    // the handles go when the art memory is emptied.
    private static readonly Stack<Place> idlePlaces = new();
    private static readonly Dictionary<string, SafeFileHandle> files = [];

    /// <summary>Gives the art block at <paramref name="fileOffset"/> of the file its place in the art memory, unread.</summary>
    /// <returns>False, with an error logged, when the file cannot be opened.</returns>
    public static bool Add(string name, string folder, string fileName, long fileOffset, int start, int length)
    {
        Forget(start, length);
        if (length == 0) return true;

        if (!files.TryGetValue(fileName, out var file))
        {
            try
            {
                files[fileName] = file = File.OpenHandle(Path.Join(folder, fileName));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"The art of {name} could not be opened: {e.Message}");
                return false;
            }
        }

        var place = idlePlaces.TryPop(out var idle) ? idle : new Place();
        place.Reuse(name, file, fileOffset, start, length);
        places.Add(place);
        return true;
    }

    /// <summary>Forgets the places that lie in the given room, whose pieces read in so far go back to the system.</summary>
    public static void Forget(int start, int length)
    {
        for (var index = places.Count - 1; index >= 0; index--)
        {
            var place = places[index];
            if (place.start >= start + length || start >= place.start + place.length) continue;

            place.GiveBack();
            places.RemoveAt(index);
            idlePlaces.Push(place);
        }
    }

    /// <summary>
    /// Asks that every piece read in so far go back to the system once this frame's pictures are decoded, while each art keeps
    /// its place: a picture decoded later reads its pieces again. For a moment after which few of the pictures decoded so far
    /// show again, as a fight's end, whose results show the winners' poses alone.
    /// </summary>
    public static void GiveBackWhatWasReadSoon() => givesBackSoon = places.Count > 0;

    private static bool givesBackSoon;

    /// <summary>Gives back what <see cref="GiveBackWhatWasReadSoon"/> asked for: only between frames, while no job decodes.</summary>
    public static void GiveBackIfAsked()
    {
        if (!givesBackSoon) return;

        givesBackSoon = false;
        foreach (var place in places) place.GiveBackRead();
    }

    public static void ForgetAll()
    {
        Forget(0, int.MaxValue);
        foreach (var file in files.Values) file.Dispose();
        files.Clear();
    }

    /// <summary>
    /// Reads in what is missing of the bytes of art memory that a picture is about to be decoded from; art that was put there
    /// otherwise is taken as it is.
    /// </summary>
    /// <returns>False, with an error logged once for its place, when the file no longer gives them.</returns>
    public static bool Read(byte[]? memory, int offset, int length)
    {
        if (places.Count == 0 || memory == null || !ReferenceEquals(memory, ArtMemory.artMemory)) return true;

        for (var index = 0; index < places.Count; index++)
        {
            var place = places[index];
            if (offset >= place.start && offset < place.start + place.length) return place.Read(memory, offset, length);
        }

        return true;
    }

    private sealed class Place
    {
        public int start, length;
        private string name = "";
        private SafeFileHandle? file;
        private long fileOffset;
        private bool[] isRead = [];
        private int pieces;
        private bool hasFailed;

        public void Reuse(string newName, SafeFileHandle newFile, long newFileOffset, int newStart, int newLength)
        {
            (name, file, fileOffset, start, length, hasFailed) = (newName, newFile, newFileOffset, newStart, newLength, false);
            pieces = (length + kPiece - 1) / kPiece;
            if (isRead.Length < pieces) isRead = new bool[pieces];
            isRead.AsSpan(0, pieces).Clear();
        }

        public bool Read(byte[] memory, int offset, int count)
        {
            if (hasFailed) return false;

            var end = Math.Min(offset + Math.Max(count, 1), start + length);
            var (first, last) = ((offset - start) / kPiece, (end - 1 - start) / kPiece);
            for (var piece = first; piece <= last; piece++)
            {
                if (isRead[piece]) continue;

                // The pieces missing side by side come in one read.
                var through = piece;
                while (through < last && !isRead[through + 1]) through++;
                if (!ReadPieces(memory, piece, through)) return false;

                piece = through;
            }

            return true;
        }

        /// <summary>The pieces read in go back to the system, and the place with them.</summary>
        public void GiveBack()
        {
            GiveBackRead();
            file = null;
        }

        /// <summary>The pieces read in go back to the system; they are read again where a picture is next decoded from them.</summary>
        public void GiveBackRead()
        {
            var read = isRead.AsSpan(0, pieces);
            // Only the pieces read in hold pages; the rest of the room was never touched.
            for (var piece = read.IndexOf(true); piece >= 0 && piece < read.Length; piece++)
            {
                if (!read[piece]) continue;

                var through = piece;
                while (through + 1 < read.Length && read[through + 1]) through++;
                var from = start + piece * kPiece;
                MemoryPages.Discard(ArtMemory.artMemory.AsSpan(from, Math.Min(start + length, start + (through + 1) * kPiece) - from));
                piece = through;
            }
            read.Clear();
        }

        private bool ReadPieces(byte[] memory, int first, int last)
        {
            var from = first * kPiece;
            var target = memory.AsSpan(start + from, Math.Min(length, (last + 1) * kPiece) - from);
            try
            {
                var done = 0;
                while (done < target.Length)
                {
                    var read = RandomAccess.Read(file!, target[done..], fileOffset + from + done);
                    if (read == 0) return Fail($"the file ends {target.Length - done} bytes short");

                    done += read;
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
            {
                return Fail(e.Message);
            }

            isRead.AsSpan(first, last - first + 1).Fill(true);
            return true;
        }

        private bool Fail(string why)
        {
            hasFailed = true;
            Log.Error($"The art of {name} could not be read in: {why}; its pictures are not drawn.");
            return false;
        }
    }
}
