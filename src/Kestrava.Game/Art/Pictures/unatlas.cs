/*
 * Turns a run of consecutive atlas blocks into stretches of pixels that lie together in memory. A
 * caller starts with reset, handles up to bytes_left_in_current_row_ pixels at ptr_, reports them
 * through advance and repeats until it returns finished. BeginLine sets up each pixel row of the
 * strip, and advance hops to the next row of blocks whenever the strip wraps at the atlas edge.
 */
using static Kestrava.Game.Art.Pictures.CompressedImage;

namespace Kestrava.Game.Art.Pictures;

/// <summary>Walks a picture's blocks in the atlas in the order of its strip: row 0 of all blocks, then row 1. It counts in pixels.</summary>
public sealed class @unatlas
{
    private int num_blocks_;
    private int first_block_x_;
    private int width_in_bytes_;
    private int bytes_left_in_block_sequence_;
    private int current_line_;
    private int last_line_;

    public enum Result { finished, need_more, at_line_begin_need_more }

    public int ptr_ { get; private set; }

    /// <summary>How many pixels follow each other in memory from <see cref="ptr_"/> on.</summary>
    public int bytes_left_in_current_row_ { get; private set; }

    public void reset(int firstBlock, int numBlocks, int widthInBlocks)
    {
        (var firstBlockY, first_block_x_) = Math.DivRem(firstBlock, widthInBlocks);
        num_blocks_ = numBlocks;
        width_in_bytes_ = widthInBlocks * BLOCK_WIDTH;
        current_line_ = first_block_x_ * BLOCK_WIDTH + firstBlockY * BLOCK_HEIGHT * width_in_bytes_;
        // Exclusive end: the strip is done once BLOCK_HEIGHT lines have been walked.
        last_line_ = current_line_ + BLOCK_HEIGHT * width_in_bytes_;
        BeginLine();
    }

    /// <summary>
    /// The count must not exceed bytes_left_in_current_row_, or the walk runs past the stretch.
    /// </summary>
    public Result advance(int count)
    {
        bytes_left_in_block_sequence_ -= count;
        bytes_left_in_current_row_ -= count;
        ptr_ += count;
        if (bytes_left_in_current_row_ > 0) return Result.need_more;

        if (bytes_left_in_block_sequence_ == 0)
        {
            current_line_ += width_in_bytes_;
            BeginLine();
            return current_line_ == last_line_ ? Result.finished : Result.at_line_begin_need_more;
        }

        // ptr_ already stands one pixel row down at column 0, so BLOCK_HEIGHT - 1 more rows reach
        // the same line of the next block row.
        ptr_ += (BLOCK_HEIGHT - 1) * width_in_bytes_;
        bytes_left_in_current_row_ = Math.Min(width_in_bytes_, bytes_left_in_block_sequence_);
        return Result.need_more;
    }

    private void BeginLine()
    {
        ptr_ = current_line_;
        bytes_left_in_block_sequence_ = num_blocks_ * BLOCK_WIDTH;
        bytes_left_in_current_row_ = Math.Min(width_in_bytes_ - first_block_x_ * BLOCK_WIDTH, bytes_left_in_block_sequence_);
    }
}
