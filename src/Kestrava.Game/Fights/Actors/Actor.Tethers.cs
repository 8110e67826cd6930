/*
 * Moves an actor according to the tether named in its COORDINATE_SYSTEM_TYPE slot.
 * UpdateTetheredPosition picks the anchor and one of four ways to use it: Follow copies the
 * anchor's movement, AttachTo and AnchorToView set the position afresh on each call, and JumpOnto
 * places the actor once and then drops the tether. Results are queued as position changes, not
 * applied here. Follow depends on previousParentPosition, which StartTether notes when the tether
 * begins, so the slot must be filled before StartTether runs.
 */
namespace Kestrava.Game.Fights.Actors;

// Tethers, by which effects, assists and projectiles follow or jump to other actors.
public sealed partial class Actor
{
    private const int kCommonPictureChance = 60;

    private static readonly Fixed topOfLeaderShare = new(0.4f);

    public Fixed2 previousParentPosition;

    /// <summary>
    /// Only the low byte of the slot selects the tether. A value without a case in
    /// UpdateTetheredPosition leaves the actor where it is.
    /// </summary>
    private CoordType Tether => (CoordType)(byte)Whole(Slot.COORDINATE_SYSTEM_TYPE);

    public void UpdateTetheredPosition()
    {
        switch (Tether)
        {
            case CoordType.COORD_MOVE_WITH_PARENT: Follow(Parent); break;
            case CoordType.COORD_MOVE_WITH_PARENT_THROWVICTIM: Follow(Parent?.throwVictim); break;
            // The parent stands in only when there is no team. A team without a point actor yields
            // null, and Follow then does nothing.
            case CoordType.COORD_MOVE_WITH_POINT_CHAR: Follow(GetTeam() is { } team ? team.GetPointActor() : Parent); break;
            case CoordType.COORD_MOVE_WITH_ATTACKER: Follow(LastAttacker); break;
            case CoordType.COORD_MOVE_WITH_SCREEN: AnchorToView(); break;
            case CoordType.COORD_LEADER_VISIBLE_PIXEL: JumpOnto(Leader, Fixed.Zero); break;
            case CoordType.COORD_ATTACKER_VISIBLE_PIXEL: JumpOnto(LastAttacker, Fixed.Zero); break;
            case CoordType.COORD_LEADER_TOP_HALF: JumpOnto(Leader, topOfLeaderShare); break;
            case CoordType.COORD_PARENT_VISIBLE_PIXEL: JumpOnto(Parent, Fixed.Zero); break;
            case CoordType.COORD_MOVE_WITH_LEADER_TETHER_POINT: AttachTo(Leader ?? this); break;
            case CoordType.COORD_MOVE_WITH_PARENT_TETHER_POINT: AttachTo(Parent ?? this); break;
            case CoordType.COORD_MOVE_WITH_ATTACKER_TETHER_POINT: AttachTo(LastAttacker ?? this); break;
        }
    }

    public Fixed3 GetVisiblePixelPos(Actor actor) => GetVisiblePixelPos(actor, Fixed.Zero);

    /// <summary>A random point on the drawn part of an actor's picture, or on its top share; failing that, the actor's position.</summary>
    public Fixed3 GetVisiblePixelPos(Actor actor, Fixed topPctRequired)
    {
        // With a zero scale, no frame or no usable picture there is no block to choose, so the
        // plain position is returned.
        var (scaleX, scaleY) = (actor[Slot.X_SCALE], actor[Slot.Y_SCALE]);
        if (scaleX == Fixed.Zero || scaleY == Fixed.Zero || actor.GetCurrentAniFrame() is not { } frame ||
            PickPicture(frame) is not { } picture)
            return actor.GetPosition();

        var block = topPctRequired > Fixed.Zero ? PickTopBlock(picture, topPctRequired) : PickBlock(picture);
        if (block < 0)
            return actor.GetPosition();

        int width = picture.widthInBlocks;
        // Blocks are numbered row by row. In a picture 8 blocks wide, block 19 is row 2, column 3;
        // its middle lies at 3.5 - 4 = -0.5 blocks across and 2.5 blocks up, before scaling.
        var (row, column) = Math.DivRem(block, width);
        var x = actor.Forward(scaleX * ((Fixed)column + Fixed.Half) - scaleX * (Fixed)(width / 2));
        var y = scaleY * ((Fixed)row + Fixed.Half);

        var center = new Fixed2(frame.GetCenterPoint(PicType.COMMON_PIC));
        // The picture's centre point is in pixels, so it is converted to blocks to match x and y
        // before both are scaled.
        var offset = new Fixed2(Forward((Fixed)picture.GetWidthPixels() * Fixed.Half - center.x), -center.y) * CompressedImage.kInvBlockWidth;
        return new Fixed3(x + offset.x * scaleX, y + offset.y * scaleY) * scaleMultiplier + actor.GetPosition();
    }

    private static CompressedImage? PickPicture(AniFrame frame)
    {
        // A picture without existing blocks counts as missing, since no point could be picked on
        // it.
        var common = frame.GetPic(PicType.COMMON_PIC) is { numBlocksExtant: > 0 } main ? main : null;
        var masked = frame.GetMaskedPic(PicType.COMMON_PIC) is { numBlocksExtant: > 0 } mask ? mask : null;
        if (common == null || masked == null)
            return common ?? masked;

        // A random number is drawn only when both pictures are usable, and a draw below 60 takes
        // the common one.
        return SlotOpChain.RandomIntegerZeroToN(100) < kCommonPictureChance ? common : masked;
    }

    /// <summary>The existing block nearest to a random one, or -1.</summary>
    private static int PickBlock(CompressedImage picture)
    {
        var count = picture.GetTotalNumBlocks();
        var start = SlotOpChain.RandomIntegerZeroToN(count);
        // Searches outward in both directions, the higher index first: from 5, with blocks 3 and 7
        // present, it returns 7. Going up to count reaches the whole picture from any start, but
        // also asks about indexes outside it, which DoesBlockExist must answer with false.
        for (var distance = 0; distance < count; distance++)
        {
            if (picture.DoesBlockExist(start + distance))
                return start + distance;
            if (picture.DoesBlockExist(start - distance))
                return start - distance;
        }

        return -1;
    }

    /// <summary>An existing block among the last share of the blocks, which are the top rows, or -1.</summary>
    private static int PickTopBlock(CompressedImage picture, Fixed share)
    {
        var count = picture.GetTotalNumBlocks();
        // With 64 blocks, 8 per row, and a share of 0.4, this is min(64 - 25, 64 - 9) = 39. The
        // second bound keeps at least one row and one block in play when the share is tiny.
        var lowest = Math.Min(count - (int)((Fixed)count * share), count - picture.widthInBlocks - 1);
        var start = lowest + SlotOpChain.RandomIntegerZeroToN(count - lowest);
        for (var block = start; block >= lowest; block--)
            if (picture.DoesBlockExist(block))
                return block;

        // Reached when nothing exists from start down to lowest. Blocks below lowest are not
        // tried, so a picture that is empty at the top gives -1 and the caller falls back to the
        // actor's position.
        for (var block = start + 1; block < start + count; block++)
            if (picture.DoesBlockExist(block))
                return block;

        return -1;
    }

    /// <summary>Notes where the actor to follow stands now, since a following tether copies movement, not position.</summary>
    private void StartTether(Actor spawner)
    {
        var anchor = Tether switch
        {
            CoordType.COORD_MOVE_WITH_PARENT => spawner,
            CoordType.COORD_MOVE_WITH_ATTACKER => spawner.LastAttacker ?? spawner,
            CoordType.COORD_MOVE_WITH_PARENT_THROWVICTIM => spawner.throwVictim,
            _ => null,
        };
        if (anchor != null)
            previousParentPosition = (Fixed2)anchor.GetPosition();
    }

    private void Follow(Actor? anchor)
    {
        if (anchor == null)
            return;

        var position = (Fixed2)anchor.GetPosition();
        // An anchor that went from x 10 to x 12 since the last call moves this actor by 2, which
        // preserves the distance between them and any movement of its own.
        QueuePositionChange((Fixed3)(position - previousParentPosition));
        previousParentPosition = position;
    }

    // The velocity slots hold the offset from the view's lower corner behind the actor; the first two user slots hold the scale.
    private void AnchorToView()
    {
        if (FightCamera is not { } camera)
            return;

        var view = camera.GetDeterministicCameraViewBounds();
        // Measured from the left edge when facing right and from the right edge otherwise, so that
        // turning round mirrors the placement.
        var x = (IsFacingRight() ? view.min.x : view.max.x) + Forward(Scale.FromZUnits(this[Slot.X_VELOCITY]));
        QueuePositionSet(new Fixed3(x, view.min.y + Scale.FromZUnits(this[Slot.Y_VELOCITY])));
        // Rewritten on each update, so while this tether lasts a scale set elsewhere does not
        // survive. The facing direction gives the horizontal scale its sign.
        this[Slot.X_SCALE] = this[Slot.USER_FIRST] * this[Slot.FACING_DIRECTION];
        this[Slot.Y_SCALE] = this[Slot.USER_FIRST + 1];
    }

    private void JumpOnto(Actor? target, Fixed topShare)
    {
        // Dropping the tether first makes this a single jump, and it is dropped even when there is
        // no target.
        Zero(Slot.COORDINATE_SYSTEM_TYPE);
        if (target != null)
            QueuePositionSet(GetVisiblePixelPos(target, topShare));
    }

    private void AttachTo(Actor anchor)
    {
        // The tether point is looked up on the anchor by the hash in this actor's own slot. The
        // position is set outright, so no earlier anchor position is needed.
        var offset = new Fixed2(anchor.GetThrowPointOffset(svh.GetHashValue(Slot.PARENT_TETHER_POINT))) * scaleMultiplier;
        QueuePositionSet(anchor.GetPosition() + (Fixed3)Scale.FromZUnits(offset));
    }
}
