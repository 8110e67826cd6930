using System.Buffers.Binary;
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Kestrava.Game.Core.Binary;

/// <summary>
/// A fast LZMA encoder for data held whole in memory: a hash-chain match finder and lazy parsing that weighs the last four
/// distances first, with the literal, match and repeat coding of the format and no end mark (the length is known). The
/// stream is for three literal context bits, no literal position bits and two position bits, as <see cref="Properties"/> says.
/// </summary>
public sealed class LZMAEncoder
{
    public const int kMatchMaxLength = 273;

    private const int kLiteralContextBits = 3, kPositionBits = 2;
    private const int kPositionMask = (1 << kPositionBits) - 1;
    private const int kMatchMinLength = 2, kMainMinLength = 3;
    private const int kPairReach = 1 << 7; // A match of two bytes pays only this near; farther, two literals cost less.
    private const int kStates = 12, kLiteralStates = 7;
    private const int kLengthToPositionStates = 4, kPositionSlotBits = 6, kEndPositionModel = 14, kFullDistances = 128;
    private const int kAlignBits = 4;

    private const int kHashBits = 17;

    private readonly int dictionarySize;
    private readonly int niceLength;
    private readonly int chainDepth;

    /// <param name="dictionarySize">How far back a match may reach, a power of two; the decoder keeps a window this large.</param>
    /// <param name="niceLength">A match this long is taken without looking for a longer one.</param>
    /// <param name="chainDepth">How many earlier places with the same four bytes are tried at each position.</param>
    public LZMAEncoder(int dictionarySize, int niceLength = 128, int chainDepth = 48)
    {
        if (dictionarySize < 4096 || !BitOperations.IsPow2(dictionarySize))
            throw new ArgumentOutOfRangeException(nameof(dictionarySize), "The window must be a power of two of 4 KB or more.");
        this.dictionarySize = dictionarySize;
        this.niceLength = Math.Clamp(niceLength, kMatchMinLength + 1, kMatchMaxLength);
        this.chainDepth = Math.Max(1, chainDepth);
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
    public byte[] Encode(ReadOnlySpan<byte> data)
    {
        var pass = new Pass(data, dictionarySize, niceLength, chainDepth);
        pass.Run();
        return pass.Output;
    }

    private ref struct Pass
    {
        private readonly ReadOnlySpan<byte> data;
        private readonly int window, nice, depth;
        private readonly int[] head, chain, pairs, triples;
        private readonly Coder coder;
        private readonly Probabilities p;

        private int state;
        private int rep0, rep1, rep2, rep3;
        private int inserted;

        public Pass(ReadOnlySpan<byte> data, int window, int nice, int depth)
        {
            this.data = data;
            this.window = window;
            this.nice = nice;
            this.depth = depth;
            head = new int[1 << kHashBits];
            Array.Fill(head, -1);
            pairs = new int[1 << 16];
            Array.Fill(pairs, -1);
            triples = new int[1 << kHashBits];
            Array.Fill(triples, -1);
            chain = new int[Math.Min(window, Math.Max(1, (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(1, data.Length))))];
            coder = new Coder(data.Length / 2 + 64);
            p = new Probabilities();
        }

        public readonly byte[] Output => coder.Output;

        public void Run()
        {
            int position = 0, end = data.Length;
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
                    EncodeRep(position, repIndex, repLength);
                    position += repLength;
                    continue;
                }

                if (length >= nice)
                {
                    EncodeMatch(position, distance, length);
                    position += length;
                    continue;
                }

                if (repLength >= kMatchMinLength && (repLength + 1 >= length
                    || repLength + 2 >= length && distance >= 1 << 9 || repLength + 3 >= length && distance >= 1 << 15))
                {
                    EncodeRep(position, repIndex, repLength);
                    position += repLength;
                    continue;
                }

                if (length < kMatchMinLength || length == kMainMinLength && distance > 1 << 14)
                {
                    EncodeLiteralOrShortRep(position);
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
                        EncodeLiteralOrShortRep(position);
                        position++;
                        (pendingLength, pendingDistance, hasPending) = (nextLength, nextDistance, true);
                        continue;
                    }
                }

                EncodeMatch(position, distance, length);
                position += length;
            }

            coder.Flush();
        }

        // Whether a match so much farther costs more bits in its distance than one byte more of length saves.
        private static bool MuchFarther(int near, int far) => (far >> 7) > near;

        // Adds every position before the given one to the tables, which the match finder has not yet seen.
        private void InsertUpTo(int position)
        {
            for (int last = Math.Min(position, data.Length - 2); inserted < last; inserted++)
                Insert(inserted);
            inserted = Math.Max(inserted, position);
        }

        // Needs at least two bytes from the position on; each table takes the position where its bytes are there.
        private readonly void Insert(int position)
        {
            pairs[Pair(position)] = position;
            if (position + 3 > data.Length) return;
            triples[Hash(position, 3)] = position;
            if (position + 4 > data.Length) return;
            int hash = Hash(position, 4);
            chain[position & (chain.Length - 1)] = head[hash];
            head[hash] = position;
        }

        private readonly int Pair(int position) => data[position] | data[position + 1] << 8;

        private readonly int Hash(int position, int bytes)
        {
            uint value = bytes == 4 ? BinaryPrimitives.ReadUInt32LittleEndian(data[position..]) : (uint)(Pair(position) | data[position + 2] << 16);
            return (int)((value * (bytes == 4 ? 2654435761u : 2246822519u)) >> (32 - kHashBits));
        }

        // The longest earlier match that pays (two bytes only when near), and its distance (one for the byte just before). A
        // match one byte longer than a much nearer one gives way to it.
        private int FindMatch(int position, out int distance)
        {
            distance = 0;
            InsertUpTo(position);
            int available = Math.Min(kMatchMaxLength, data.Length - position);
            if (available < kMatchMinLength)
                return 0;

            int lowest = Math.Max(0, position - window + 1);
            int nearPair = pairs[Pair(position)];
            int nearTriple = available >= 3 ? triples[Hash(position, 3)] : -1;
            int candidate = available >= 4 ? head[Hash(position, 4)] : -1;
            Insert(position);
            inserted = position + 1;

            int best = 0, shorter = 0, shorterDistance = 0;
            if (nearPair >= lowest && position - nearPair <= kPairReach)
                (best, distance) = (kMatchMinLength, position - nearPair);

            var here = data.Slice(position, available);
            if (nearTriple >= lowest)
            {
                int length = data.Slice(nearTriple, available).CommonPrefixLength(here);
                if (length >= kMainMinLength && length > best)
                    (shorter, shorterDistance, best, distance) = (best, distance, length, position - nearTriple);
            }

            for (int tries = depth; candidate >= lowest && tries > 0 && best < nice && best < available; tries--)
            {
                if (data[candidate + best] == here[best] && data[candidate] == here[0])
                {
                    int length = data.Slice(candidate, available).CommonPrefixLength(here);
                    if (length > best)
                        (shorter, shorterDistance, best, distance) = (best, distance, length, position - candidate);
                }

                int next = chain[candidate & (chain.Length - 1)];
                if (next >= candidate) break;
                candidate = next;
            }

            if (shorter >= kMatchMinLength && best == shorter + 1 && MuchFarther(shorterDistance, distance))
                (best, distance) = (shorter, shorterDistance);
            return best;
        }

        private readonly (int Length, int Index) LongestRep(int position)
        {
            int available = Math.Min(kMatchMaxLength, data.Length - position);
            if (available < kMatchMinLength)
                return (0, 0);

            var here = data.Slice(position, available);
            int bestLength = 0, bestIndex = 0;
            for (int index = 0; index < 4; index++)
            {
                int distance = index switch { 0 => rep0, 1 => rep1, 2 => rep2, _ => rep3 } + 1;
                if (distance > position) continue;
                var there = data.Slice(position - distance, available);
                if (there[0] != here[0] || there[1] != here[1]) continue;
                int length = there.CommonPrefixLength(here);
                if (length > bestLength)
                    (bestLength, bestIndex) = (length, index);
            }

            return (bestLength, bestIndex);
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
