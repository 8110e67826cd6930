using System.Buffers.Binary;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Kestrava.Game.Core.Binary;

/// <summary>
/// A fast LZMA encoder for data held whole in memory: a hash-chain match finder and lazy parsing that weighs the last four
/// distances first, with the literal, match and repeat coding of the format and no end mark (the length is known). The
/// stream is for three literal context bits, no literal position bits and two position bits, as <see cref="Properties"/> says.
/// </summary>
/// <remarks>
/// Long inputs are parsed in stretches on several threads, each finding its matches from the window's length before it; one
/// coder then writes them all in order into a single stream. The stretches are fixed by the input's length alone, so the same
/// input always gives the same bytes.
/// </remarks>
public sealed class LZMAEncoder
{
    public const int kMatchMaxLength = 273;

    private const int kLiteralContextBits = 3, kPositionBits = 2;
    private const int kPositionMask = (1 << kPositionBits) - 1;
    private const int kMatchMinLength = 2, kMainMinLength = 3;
    private const int kStates = 12, kLiteralStates = 7;
    private const int kLengthToPositionStates = 4, kPositionSlotBits = 6, kEndPositionModel = 14, kFullDistances = 128;
    private const int kAlignBits = 4;

    private const int kTripleHashBits = 17, kMostChainHashBits = 20;

    private readonly int dictionarySize;
    private readonly int niceLength;
    private readonly int chainDepth;
    private readonly int stretchLength;

    /// <param name="dictionarySize">How far back a match may reach, a power of two; the decoder keeps a window this large.</param>
    /// <param name="niceLength">A match this long is taken without looking for a longer one.</param>
    /// <param name="chainDepth">How many earlier places with the same four bytes are tried at each position.</param>
    /// <param name="stretchLength">How much of the input one thread parses; a match does not cross from one stretch into the next.</param>
    public LZMAEncoder(int dictionarySize, int niceLength = 128, int chainDepth = 8, int stretchLength = 4 << 20)
    {
        if (dictionarySize < 4096 || !BitOperations.IsPow2(dictionarySize))
            throw new ArgumentOutOfRangeException(nameof(dictionarySize), "The window must be a power of two of 4 KB or more.");
        ArgumentOutOfRangeException.ThrowIfLessThan(stretchLength, 4096);
        this.dictionarySize = dictionarySize;
        this.niceLength = Math.Clamp(niceLength, kMatchMinLength + 1, kMatchMaxLength);
        this.chainDepth = Math.Max(1, chainDepth);
        this.stretchLength = stretchLength;
    }

    /// <summary>The five property bytes of the streams that this encoder makes.</summary>
    public byte[] Properties
    {
        get
        {
            var properties = new byte[5];
            properties[0] = (byte)(kPositionBits * 5 * 9 + kLiteralContextBits);
            BitConverter.TryWriteBytes(properties.AsSpan(1), dictionarySize);
            if (!BitConverter.IsLittleEndian) properties.AsSpan(1).Reverse();
            return properties;
        }
    }

    /// <summary>The stream alone, without properties or length.</summary>
    public byte[] Encode(byte[] data)
    {
        int stretches = (int)Math.Max(1, ((long)data.Length + stretchLength - 1) / stretchLength);
        var parsed = new Tokens[stretches];
        Tokens ParseStretch(int index)
        {
            int start = index * stretchLength, end = (int)Math.Min(data.Length, (long)start + stretchLength);
            return new Parser(data, start, end, dictionarySize, niceLength, chainDepth).Run();
        }

        if (stretches == 1)
            parsed[0] = ParseStretch(0);
        else
            Parallel.For(0, stretches, new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount }, index => parsed[index] = ParseStretch(index));

        var writer = new Writer(data);
        foreach (var tokens in parsed)
            writer.Write(tokens);
        return writer.Finish();
    }

    // What the parser chose, in order: runs of literals, matches and repeats of one of the last four distances. A repeat keeps
    // its distance, not its index, since the coder's last distances differ from the parser's at the start of a stretch.
    private sealed class Tokens(int capacity)
    {
        public const ulong kLiterals = 0, kMatch = 1, kRepeat = 2;
        private const int kLongestRun = ushort.MaxValue;

        private ulong[] items = new ulong[Math.Max(16, capacity)];
        private bool openRun;

        public int Count { get; private set; }

        public ReadOnlySpan<ulong> Items => items.AsSpan(0, Count);

        public static (ulong Kind, int Length, int Back) Read(ulong token) => (token >> 48, (int)(token >> 32 & 0xFFFF), (int)(uint)token);

        public void Literal()
        {
            if (openRun && (items[Count - 1] >> 32 & 0xFFFF) < kLongestRun)
            {
                items[Count - 1] += 1ul << 32;
                return;
            }

            Add(kLiterals << 48 | 1ul << 32);
            openRun = true;
        }

        public void Match(ulong kind, int back, int length)
        {
            Add(kind << 48 | (ulong)length << 32 | (uint)back);
            openRun = false;
        }

        private void Add(ulong token)
        {
            if (Count == items.Length)
                Array.Resize(ref items, items.Length * 2);
            items[Count++] = token;
        }
    }

    // A thread's match-finding tables, kept from one stretch to the next until the collector wants the memory: the heads of the
    // chains and of the triples are emptied again, the chain is not, since a position's link is written as it is taken in,
    // before anything reads it.
    private static class Tables
    {
        [ThreadStatic] private static WeakReference<int[][]>? kept;

        public static (int[] Head, int[] Triples, int[] Chain) Take(int heads, int links)
        {
            int[][] tables = kept is not null && kept.TryGetTarget(out var found) ? found : [[], [], []];
            if (tables[0].Length != heads) tables[0] = new int[heads];
            if (tables[1].Length == 0) tables[1] = new int[1 << kTripleHashBits];
            if (tables[2].Length != links) tables[2] = new int[links];
            if (kept is null) kept = new(tables);
            else kept.SetTarget(tables);
            Array.Fill(tables[0], -1);
            Array.Fill(tables[1], -1);
            return (tables[0], tables[1], tables[2]);
        }
    }

    // Chooses literals, matches and repeats for one stretch of the input.
    private sealed class Parser
    {
        private readonly byte[] data;
        private readonly int start, end;
        private readonly int window, nice, depth;
        private readonly int[] head, chain, triples;
        private readonly int chainHashBits;
        private readonly Tokens tokens;

        private int rep0, rep1, rep2, rep3;
        private int inserted;

        public Parser(byte[] data, int start, int end, int window, int nice, int depth)
        {
            this.data = data;
            this.start = start;
            this.end = end;
            this.window = window;
            this.nice = nice;
            this.depth = depth;
            // About as many heads as the window holds positions, so that few chains hold more than one run of four bytes.
            chainHashBits = Math.Clamp(BitOperations.Log2((uint)Math.Min(window, Math.Max(1, data.Length))) + 1, 12, kMostChainHashBits);
            (head, triples, chain) = Tables.Take(1 << chainHashBits,
                Math.Min(window, Math.Max(1, (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(1, data.Length)))));
            inserted = Math.Max(0, start - window);
            tokens = new Tokens((end - start) / 8);
        }

        public Tokens Run()
        {
            int position = start;
            int pendingLength = 0, pendingDistance = 0; // The match found at this position while looking ahead from the last.
            bool hasPending = false;
            while (position < end)
            {
                int length, distance;
                if (hasPending)
                    (length, distance, hasPending) = (pendingLength, pendingDistance, false);
                else
                    length = FindMatch(position, out distance);

                var (repLength, repIndex) = position == 0 ? (0, 0) : LongestRep(position);
                if (repLength >= nice || repLength >= length && repLength >= kMatchMinLength)
                {
                    Repeat(repIndex, repLength);
                    position += repLength;
                    continue;
                }

                if (length >= nice)
                {
                    Match(distance, length);
                    position += length;
                    continue;
                }

                if (repLength >= kMatchMinLength && (repLength + 1 >= length
                    || repLength + 2 >= length && distance >= 1 << 9 || repLength + 3 >= length && distance >= 1 << 15))
                {
                    Repeat(repIndex, repLength);
                    position += repLength;
                    continue;
                }

                if (length < kMatchMinLength || length == kMainMinLength && distance > 1 << 14)
                {
                    tokens.Literal();
                    position++;
                    continue;
                }

                // One step of lazy parsing: a literal now when the next position starts something clearly better.
                if (position + 1 < end)
                {
                    int nextLength = FindMatch(position + 1, out int nextDistance);
                    var (nextRep, _) = LongestRep(position + 1);
                    if (nextRep + 1 >= length && nextRep >= kMatchMinLength
                        || nextLength >= length && nextDistance < distance
                        || nextLength == length + 1 && !MuchFarther(distance, nextDistance)
                        || nextLength > length + 1
                        || nextLength + 1 >= length && length >= 3 && MuchFarther(nextDistance, distance))
                    {
                        tokens.Literal();
                        position++;
                        (pendingLength, pendingDistance, hasPending) = (nextLength, nextDistance, true);
                        continue;
                    }
                }

                Match(distance, length);
                position += length;
            }

            return tokens;
        }

        private void Match(int distance, int length)
        {
            tokens.Match(Tokens.kMatch, distance - 1, length);
            (rep3, rep2, rep1, rep0) = (rep2, rep1, rep0, distance - 1);
        }

        private void Repeat(int index, int length)
        {
            int back = index switch { 0 => rep0, 1 => rep1, 2 => rep2, _ => rep3 };
            tokens.Match(Tokens.kRepeat, back, length);
            if (index == 1)
                (rep1, rep0) = (rep0, rep1);
            else if (index == 2)
                (rep2, rep1, rep0) = (rep1, rep0, rep2);
            else if (index == 3)
                (rep3, rep2, rep1, rep0) = (rep2, rep1, rep0, rep3);
        }

        // Whether a match so much farther costs more bits in its distance than one byte more of length saves.
        private static bool MuchFarther(int near, int far) => (far >> 7) > near;

        // How many bytes from the two places on are the same, up to the limit; both places hold at least that many bytes.
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        private static int MatchLength(ref byte a, ref byte b, int limit)
        {
            int length = 0;
            for (; length + sizeof(ulong) <= limit; length += sizeof(ulong))
            {
                ulong differ = Unsafe.ReadUnaligned<ulong>(ref Unsafe.Add(ref a, length)) ^ Unsafe.ReadUnaligned<ulong>(ref Unsafe.Add(ref b, length));
                if (differ != 0)
                    return length + (BitConverter.IsLittleEndian ? BitOperations.TrailingZeroCount(differ) : BitOperations.LeadingZeroCount(differ)) / 8;
            }

            while (length < limit && Unsafe.Add(ref a, length) == Unsafe.Add(ref b, length))
                length++;
            return length;
        }

        // Adds every position before the given one to the tables, which the match finder has not yet seen.
        private void InsertUpTo(int position)
        {
            for (int last = Math.Min(position, data.Length - 2); inserted < last; inserted++)
                Insert(inserted);
            inserted = Math.Max(inserted, position);
        }

        // Each table takes the position where its bytes are there.
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        private void Insert(int position)
        {
            if (position + 4 <= data.Length)
                InsertFour(position, Four(position));
            else if (position + 3 <= data.Length)
                triples[TripleHash(Three(position))] = position;
        }

        // Takes a position whose four bytes are known into both tables.
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        private void InsertFour(int position, uint four)
        {
            Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(triples), TripleHash(four)) = position;
            ref int first = ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(head), ChainHash(four));
            Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(chain), position & (chain.Length - 1)) = first;
            first = position;
        }

        // The four bytes from a place, the first lowest; the caller knows that all four are there.
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        private uint Four(int position)
        {
            uint value = Unsafe.ReadUnaligned<uint>(ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(data), position));
            return BitConverter.IsLittleEndian ? value : BinaryPrimitives.ReverseEndianness(value);
        }

        private uint Three(int position) => (uint)(data[position] | data[position + 1] << 8 | data[position + 2] << 16);

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        private int ChainHash(uint four) => (int)((four * 2654435761u) >> (32 - chainHashBits));

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        private static int TripleHash(uint bytes) => (int)(((bytes & 0xFFFFFF) * 2246822519u) >> (32 - kTripleHashBits));

        // The longest earlier match of three bytes or more, and its distance (one for the byte just before); two bytes are left to
        // the last four distances, since nearest pairs of bytes made the files larger. A match one byte longer than a much nearer
        // one gives way to it.
        private int FindMatch(int position, out int distance)
        {
            distance = 0;
            InsertUpTo(position);
            int available = Math.Min(kMatchMaxLength, end - position);
            if (available < kMatchMinLength)
                return 0;

            int lowest = Math.Max(0, position - window + 1);
            int nearTriple = -1, candidate = -1;
            if (available >= 4)
            {
                uint four = Four(position);
                int tripleHash = TripleHash(four);
                ref int first = ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(head), ChainHash(four));
                (nearTriple, candidate) = (Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(triples), tripleHash), first);
                Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(triples), tripleHash) = position;
                Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(chain), position & (chain.Length - 1)) = first;
                first = position;
            }
            else
            {
                if (available >= 3)
                    nearTriple = triples[TripleHash(Three(position))];
                Insert(position);
            }

            inserted = position + 1;

            int best = 0, shorter = 0, shorterDistance = 0;

            ref byte all = ref MemoryMarshal.GetArrayDataReference(data);
            ref byte here = ref Unsafe.Add(ref all, position);
            if (nearTriple >= lowest)
            {
                int length = MatchLength(ref Unsafe.Add(ref all, nearTriple), ref here, available);
                if (length >= kMainMinLength && length > best)
                    (shorter, shorterDistance, best, distance) = (best, distance, length, position - nearTriple);
            }

            // A candidate can only be longer if it has the byte at the best length so far, and the one before it.
            ushort wanted = Unsafe.ReadUnaligned<ushort>(ref Unsafe.Add(ref here, Math.Max(best, 1) - 1));
            for (int tries = depth; candidate >= lowest && tries > 0 && best < nice && best < available; tries--)
            {
                ref byte there = ref Unsafe.Add(ref all, candidate);
                if (Unsafe.ReadUnaligned<ushort>(ref Unsafe.Add(ref there, Math.Max(best, 1) - 1)) == wanted && there == here)
                {
                    int length = MatchLength(ref there, ref here, available);
                    if (length > best)
                    {
                        (shorter, shorterDistance, best, distance) = (best, distance, length, position - candidate);
                        if (best < available)
                            wanted = Unsafe.ReadUnaligned<ushort>(ref Unsafe.Add(ref here, best - 1));
                    }
                }

                int next = chain[candidate & (chain.Length - 1)];
                if (next >= candidate) break;
                candidate = next;
            }

            if (shorter >= kMatchMinLength && best == shorter + 1 && MuchFarther(shorterDistance, distance))
                (best, distance) = (shorter, shorterDistance);
            return best;
        }

        private (int Length, int Index) LongestRep(int position)
        {
            int available = Math.Min(kMatchMaxLength, end - position);
            if (available < kMatchMinLength)
                return (0, 0);

            ref byte here = ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(data), position);
            ushort first = Unsafe.ReadUnaligned<ushort>(ref here);
            int bestLength = 0, bestIndex = 0;
            for (int index = 0; index < 4; index++)
            {
                int distance = index switch { 0 => rep0, 1 => rep1, 2 => rep2, _ => rep3 } + 1;
                if (distance > position) continue;
                ref byte there = ref Unsafe.Subtract(ref here, distance);
                if (Unsafe.ReadUnaligned<ushort>(ref there) != first) continue;
                int length = MatchLength(ref there, ref here, available);
                if (length > bestLength)
                    (bestLength, bestIndex) = (length, index);
            }

            return (bestLength, bestIndex);
        }
    }

    // Codes what the parsers chose into one stream, with its own last four distances.
    private sealed class Writer(byte[] data)
    {
        private readonly Coder coder = new(data.Length / 2 + 64);
        private readonly Probabilities p = new();

        private int position;
        private int state;
        private int rep0, rep1, rep2, rep3;

        public void Write(Tokens tokens)
        {
            foreach (var token in tokens.Items)
            {
                var (kind, length, back) = Tokens.Read(token);
                if (kind == Tokens.kLiterals)
                {
                    for (int i = 0; i < length; i++)
                        EncodeLiteralOrShortRep(position++);
                    continue;
                }

                int index = kind != Tokens.kRepeat ? -1 : back == rep0 ? 0 : back == rep1 ? 1 : back == rep2 ? 2 : back == rep3 ? 3 : -1;
                if (index < 0)
                    EncodeMatch(position, back + 1, length);
                else
                    EncodeRep(position, index, length);
                position += length;
            }
        }

        public byte[] Finish()
        {
            coder.Flush();
            return coder.Output;
        }

        private void EncodeLiteralOrShortRep(int position)
        {
            int posState = position & kPositionMask;
            byte current = data[position];
            if (position > rep0 && data[position - rep0 - 1] == current && state >= kLiteralStates)
            {
                // After a match the byte at the last distance costs a few bits as a short repeat.
                coder.Bit(ref p.isMatch[state << 4 | posState], 1);
                coder.Bit(ref p.isRep[state], 1);
                coder.Bit(ref p.isRepG0[state], 0);
                coder.Bit(ref p.isRep0Long[state << 4 | posState], 0);
                state = state < kLiteralStates ? 9 : 11;
                return;
            }

            coder.Bit(ref p.isMatch[state << 4 | posState], 0);
            int previous = position > 0 ? data[position - 1] : 0;
            var probabilities = p.literal.AsSpan(0x300 * (previous >> (8 - kLiteralContextBits)), 0x300);
            int symbol = 1;
            if (state < kLiteralStates)
            {
                for (int bit = 7; bit >= 0; bit--)
                {
                    int value = current >> bit & 1;
                    coder.Bit(ref probabilities[symbol], value);
                    symbol = symbol << 1 | value;
                }
            }
            else
            {
                int matchByte = data[position - rep0 - 1];
                bool same = true;
                for (int bit = 7; bit >= 0; bit--)
                {
                    int value = current >> bit & 1;
                    if (same)
                    {
                        int matchBit = matchByte >> bit & 1;
                        coder.Bit(ref probabilities[(1 + matchBit) << 8 | symbol], value);
                        same = matchBit == value;
                    }
                    else
                        coder.Bit(ref probabilities[symbol], value);
                    symbol = symbol << 1 | value;
                }
            }

            state = state < 4 ? 0 : state < 10 ? state - 3 : state - 6;
        }

        private void EncodeMatch(int position, int distance, int length)
        {
            int posState = position & kPositionMask;
            coder.Bit(ref p.isMatch[state << 4 | posState], 1);
            coder.Bit(ref p.isRep[state], 0);
            p.length.Encode(coder, length - kMatchMinLength, posState);

            int back = distance - 1;
            int slot = SlotOf(back);
            coder.Tree(p.slots.AsSpan(Math.Min(length - kMatchMinLength, kLengthToPositionStates - 1) << kPositionSlotBits, 1 << kPositionSlotBits),
                kPositionSlotBits, slot);
            if (slot >= 4)
            {
                int footerBits = (slot >> 1) - 1;
                int baseDistance = (2 | slot & 1) << footerBits;
                int reduced = back - baseDistance;
                if (slot < kEndPositionModel)
                    coder.ReverseTree(p.special, baseDistance - slot - 1, footerBits, reduced);
                else
                {
                    coder.Direct(reduced >> kAlignBits, footerBits - kAlignBits);
                    coder.ReverseTree(p.align, 0, kAlignBits, reduced & (1 << kAlignBits) - 1);
                }
            }

            (rep3, rep2, rep1, rep0) = (rep2, rep1, rep0, back);
            state = state < kLiteralStates ? 7 : 10;
        }

        private void EncodeRep(int position, int index, int length)
        {
            int posState = position & kPositionMask;
            coder.Bit(ref p.isMatch[state << 4 | posState], 1);
            coder.Bit(ref p.isRep[state], 1);
            if (index == 0)
            {
                coder.Bit(ref p.isRepG0[state], 0);
                coder.Bit(ref p.isRep0Long[state << 4 | posState], 1);
            }
            else
            {
                coder.Bit(ref p.isRepG0[state], 1);
                if (index == 1)
                {
                    coder.Bit(ref p.isRepG1[state], 0);
                    (rep1, rep0) = (rep0, rep1);
                }
                else
                {
                    coder.Bit(ref p.isRepG1[state], 1);
                    coder.Bit(ref p.isRepG2[state], index - 2);
                    if (index == 2)
                        (rep2, rep1, rep0) = (rep1, rep0, rep2);
                    else
                        (rep3, rep2, rep1, rep0) = (rep2, rep1, rep0, rep3);
                }
            }

            p.repLength.Encode(coder, length - kMatchMinLength, posState);
            state = state < kLiteralStates ? 8 : 11;
        }

        private static int SlotOf(int back)
        {
            if (back < 4) return back;
            int top = 31 - BitOperations.LeadingZeroCount((uint)back);
            return top << 1 | back >> (top - 1) & 1;
        }
    }

    private sealed class Probabilities
    {
        public readonly ushort[] isMatch = Fresh(kStates << 4), isRep0Long = Fresh(kStates << 4);
        public readonly ushort[] isRep = Fresh(kStates), isRepG0 = Fresh(kStates), isRepG1 = Fresh(kStates), isRepG2 = Fresh(kStates);
        public readonly ushort[] literal = Fresh(0x300 << kLiteralContextBits);
        public readonly ushort[] slots = Fresh(kLengthToPositionStates << kPositionSlotBits);
        public readonly ushort[] special = Fresh(kFullDistances - kEndPositionModel);
        public readonly ushort[] align = Fresh(1 << kAlignBits);
        public readonly LengthCoder length = new(), repLength = new();

        public static ushort[] Fresh(int count)
        {
            var probabilities = new ushort[count];
            Array.Fill(probabilities, Coder.kHalf);
            return probabilities;
        }
    }

    // Lengths less two: 8 low ones by the position's state, 8 middle ones, and 256 high ones.
    private sealed class LengthCoder
    {
        private const int kLowBits = 3, kHighBits = 8;

        private readonly ushort[] choices = Probabilities.Fresh(2);
        private readonly ushort[] low = Probabilities.Fresh(16 << kLowBits), middle = Probabilities.Fresh(16 << kLowBits);
        private readonly ushort[] high = Probabilities.Fresh(1 << kHighBits);

        public void Encode(Coder coder, int symbol, int posState)
        {
            if (symbol < 8)
            {
                coder.Bit(ref choices[0], 0);
                coder.Tree(low.AsSpan(posState << kLowBits, 1 << kLowBits), kLowBits, symbol);
            }
            else if (symbol < 16)
            {
                coder.Bit(ref choices[0], 1);
                coder.Bit(ref choices[1], 0);
                coder.Tree(middle.AsSpan(posState << kLowBits, 1 << kLowBits), kLowBits, symbol - 8);
            }
            else
            {
                coder.Bit(ref choices[0], 1);
                coder.Bit(ref choices[1], 1);
                coder.Tree(high, kHighBits, symbol - 16);
            }
        }
    }

    // The range coder: eleven-bit probabilities that move by a thirty-second of their distance to the bit seen.
    private sealed class Coder(int capacity)
    {
        public const ushort kHalf = 1 << 10;

        private const int kBits = 11, kMoveBits = 5;
        private const uint kTop = 1 << 24;

        private byte[] output = new byte[Math.Max(16, capacity)];
        private int written;
        private ulong low;
        private uint range = uint.MaxValue;
        private byte cache;
        private long cacheSize = 1;

        public byte[] Output => output.AsSpan(0, written).ToArray();

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public void Bit(ref ushort probability, int bit)
        {
            uint bound = (range >> kBits) * probability;
            if (bit == 0)
            {
                range = bound;
                probability += (ushort)(((1 << kBits) - probability) >> kMoveBits);
            }
            else
            {
                low += bound;
                range -= bound;
                probability -= (ushort)(probability >> kMoveBits);
            }

            if (range < kTop)
                Normalize();
        }

        public void Tree(Span<ushort> probabilities, int bits, int symbol)
        {
            int node = 1;
            for (int bit = bits - 1; bit >= 0; bit--)
            {
                int value = symbol >> bit & 1;
                Bit(ref probabilities[node], value);
                node = node << 1 | value;
            }
        }

        // The tree's root is at offset + 1, which for the shortest distances' trees lies just before their part of the array.
        public void ReverseTree(ushort[] probabilities, int offset, int bits, int symbol)
        {
            int node = 1;
            for (int i = 0; i < bits; i++)
            {
                int value = symbol & 1;
                Bit(ref probabilities[offset + node], value);
                node = node << 1 | value;
                symbol >>= 1;
            }
        }

        public void Direct(int value, int bits)
        {
            for (int bit = bits - 1; bit >= 0; bit--)
            {
                range >>= 1;
                if ((value >> bit & 1) != 0)
                    low += range;
                while (range < kTop)
                {
                    range <<= 8;
                    ShiftLow();
                }
            }
        }

        private void Normalize()
        {
            do
            {
                range <<= 8;
                ShiftLow();
            }
            while (range < kTop);
        }

        public void Flush()
        {
            for (int i = 0; i < 5; i++)
                ShiftLow();
        }

        private void ShiftLow()
        {
            if ((uint)low < 0xFF000000u || (low >> 32) != 0)
            {
                byte carry = (byte)(low >> 32);
                byte next = cache;
                do
                {
                    Put((byte)(next + carry));
                    next = 0xFF;
                }
                while (--cacheSize != 0);
                cache = (byte)((uint)low >> 24);
            }

            cacheSize++;
            low = (low & 0x00FFFFFF) << 8;
        }

        private void Put(byte value)
        {
            if (written == output.Length)
                Array.Resize(ref output, output.Length * 2);
            output[written++] = value;
        }
    }
}
