/*
 * Computes a 32-byte SHA-256 digest incrementally. Append cuts incoming bytes into 64-byte blocks,
 * passes each full block to Compress, and holds the remainder in _pending until more data arrives.
 * Compress folds one block into _state, so the result depends on byte order but not on how the
 * data was split between calls. Finish pads the held remainder through Append itself, then writes
 * out _state. An instance therefore serves one message: call Append any number of times, then
 * Finish once, from one thread at a time.
 */
using System.Buffers.Binary;
using System.Numerics;

namespace TidyVanity.Engine.Storage;

/// <summary>
/// SHA-256 (FIPS 180-4) fed in pieces. The content fingerprint is the only hash the game takes; the platform's
/// hashing would load the system's whole cryptography library into every run for it, several megabytes kept resident.
/// </summary>
internal sealed class Sha256
{
    private const int BlockBytes = 64;

    private static readonly uint[] RoundConstants =
    [
        0x428a2f98, 0x71374491, 0xb5c0fbcf, 0xe9b5dba5, 0x3956c25b, 0x59f111f1, 0x923f82a4, 0xab1c5ed5,
        0xd807aa98, 0x12835b01, 0x243185be, 0x550c7dc3, 0x72be5d74, 0x80deb1fe, 0x9bdc06a7, 0xc19bf174,
        0xe49b69c1, 0xefbe4786, 0x0fc19dc6, 0x240ca1cc, 0x2de92c6f, 0x4a7484aa, 0x5cb0a9dc, 0x76f988da,
        0x983e5152, 0xa831c66d, 0xb00327c8, 0xbf597fc7, 0xc6e00bf3, 0xd5a79147, 0x06ca6351, 0x14292967,
        0x27b70a85, 0x2e1b2138, 0x4d2c6dfc, 0x53380d13, 0x650a7354, 0x766a0abb, 0x81c2c92e, 0x92722c85,
        0xa2bfe8a1, 0xa81a664b, 0xc24b8b70, 0xc76c51a3, 0xd192e819, 0xd6990624, 0xf40e3585, 0x106aa070,
        0x19a4c116, 0x1e376c08, 0x2748774c, 0x34b0bcb5, 0x391c0cb3, 0x4ed8aa4a, 0x5b9cca4f, 0x682e6ff3,
        0x748f82ee, 0x78a5636f, 0x84c87814, 0x8cc70208, 0x90befffa, 0xa4506ceb, 0xbef9a3f7, 0xc67178f2,
    ];

    private readonly uint[] _state = [0x6a09e667, 0xbb67ae85, 0x3c6ef372, 0xa54ff53a, 0x510e527f, 0x9b05688c, 0x1f83d9ab, 0x5be0cd19];
    private readonly byte[] _pending = new byte[BlockBytes];
    private readonly uint[] _schedule = new uint[64];
    /// <summary>
    /// Stays between 0 and 63 between calls; bytes in _pending beyond it are stale and ignored.
    /// </summary>
    private int _pendingLength;
    private long _totalLength;

    public void Append(ReadOnlySpan<byte> data)
    {
        _totalLength += data.Length;
        if (_pendingLength > 0)
        {
            // Tops up the held block first: with 60 bytes held and 10 arriving, 4 complete the
            // block and 6 continue below.
            var taken = Math.Min(BlockBytes - _pendingLength, data.Length);
            data[..taken].CopyTo(_pending.AsSpan(_pendingLength));
            _pendingLength += taken;
            data = data[taken..];
            if (_pendingLength < BlockBytes)
            {
                return;
            }

            Compress(_pending);
            _pendingLength = 0;
        }

        for (; data.Length >= BlockBytes; data = data[BlockBytes..])
        {
            Compress(data[..BlockBytes]);
        }

        // Nothing is held at this point, so the tail of 0 to 63 bytes goes to the start of the
        // buffer.
        data.CopyTo(_pending);
        _pendingLength = data.Length;
    }

    /// <summary>The hash of everything appended; the hash is used up by it.</summary>
    public byte[] Finish()
    {
        // Taken before the padding is appended, because Append also counts the padding in
        // _totalLength.
        var bitLength = _totalLength * 8;
        Span<byte> padding = stackalloc byte[BlockBytes * 2];
        padding.Clear();
        padding[0] = 0x80;
        // The 0x80 marker and the 8-byte length must fit after the held bytes. With 55 held, 9
        // bytes fill one block exactly; with 56, a second block is needed and the padding is 72
        // bytes. Either way the total ends on a block boundary, so Append leaves nothing pending.
        var paddingLength = (_pendingLength < BlockBytes - 8 ? BlockBytes : BlockBytes * 2) - _pendingLength;
        BinaryPrimitives.WriteInt64BigEndian(padding.Slice(paddingLength - 8, 8), bitLength);
        Append(padding[..paddingLength]);

        var digest = new byte[32];
        for (var i = 0; i < _state.Length; i++)
        {
            BinaryPrimitives.WriteUInt32BigEndian(digest.AsSpan(i * 4), _state[i]);
        }

        return digest;
    }

    private void Compress(ReadOnlySpan<byte> block)
    {
        // The shared scratch array needs no clearing, since all 64 words are rewritten for each
        // block.
        var w = _schedule;
        for (var i = 0; i < 16; i++)
        {
            w[i] = BinaryPrimitives.ReadUInt32BigEndian(block.Slice(i * 4, 4));
        }

        for (var i = 16; i < 64; i++)
        {
            var s0 = BitOperations.RotateRight(w[i - 15], 7) ^ BitOperations.RotateRight(w[i - 15], 18) ^ (w[i - 15] >> 3);
            var s1 = BitOperations.RotateRight(w[i - 2], 17) ^ BitOperations.RotateRight(w[i - 2], 19) ^ (w[i - 2] >> 10);
            // Sums here and in the rounds must wrap modulo 2^32, so this arithmetic cannot run in
            // a checked context.
            w[i] = w[i - 16] + s0 + w[i - 7] + s1;
        }

        uint a = _state[0], b = _state[1], c = _state[2], d = _state[3], e = _state[4], f = _state[5], g = _state[6], h = _state[7];
        for (var i = 0; i < 64; i++)
        {
            var sum1 = BitOperations.RotateRight(e, 6) ^ BitOperations.RotateRight(e, 11) ^ BitOperations.RotateRight(e, 25);
            var choice = (e & f) ^ (~e & g);
            var t1 = h + sum1 + choice + RoundConstants[i] + w[i];
            var sum0 = BitOperations.RotateRight(a, 2) ^ BitOperations.RotateRight(a, 13) ^ BitOperations.RotateRight(a, 22);
            var majority = (a & b) ^ (a & c) ^ (b & c);
            var t2 = sum0 + majority;
            h = g;
            g = f;
            f = e;
            e = d + t1;
            d = c;
            c = b;
            b = a;
            a = t1 + t2;
        }

        // Adding to the previous state, rather than replacing it, chains each block to those
        // before it.
        _state[0] += a;
        _state[1] += b;
        _state[2] += c;
        _state[3] += d;
        _state[4] += e;
        _state[5] += f;
        _state[6] += g;
        _state[7] += h;
    }
}
