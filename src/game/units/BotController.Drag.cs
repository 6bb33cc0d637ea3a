using System.Numerics;

namespace Mergefield.Game;

/// <summary>Before the fight the player drags units: back to their cell, onto a free cell, a merge or a swap.</summary>
public sealed partial class BotController
{
    public const float DropRadius = 0.5f;

    /// <summary>A unit let go within this distance of where it was picked up was tapped, not dragged.</summary>
    public const float TapDistance = 0.15f;

    private readonly List<Collider> _dropOverlaps = new();
    private Vector3 _dragStart;
    private bool _dragging;

    /// <summary>True while the player holds the unit.</summary>
    public bool IsDragged => _dragging;

    /// <summary>
    /// Where the unit stands when nobody holds it: on its cell, even while it is held or stands elsewhere
    /// (sent off by the key S), so it is saved on its cell, never under the pointer or beside an enemy.
    /// </summary>
    public Vector3 RestingPosition => currentPoint is { } cell ? cell.Transform.Position + offset : !_dragging ? Transform.Position : _dragStart;

    /// <summary>Only the player's units can be picked up, and only before the fight.</summary>
    public bool Movable => Draggable;

    private bool Draggable => !enemy && !_gameController.startGame && _myMainCamera is not null;

    protected override void OnPointerDown()
    {
        if (!Draggable) return;
        _dragging = true;
        _dragStart = Transform.Position;
        _dragPlane = WorldPlane.Through(_myMainCamera!.Transform.Forward, Transform.Position);
        _offset = Transform.Position - PointerOnDragPlane();
        foreach (var part in _spriteRenderer) part.SortingOrder += 1;
        _linker.uiManager.recycleBin.Show(this);
    }

    protected override void OnPointerDrag()
    {
        if (!_dragging || !Draggable) return;
        Transform.Position = PointerOnDragPlane() + _offset;
    }

    protected override void OnPointerUp()
    {
        if (!_dragging || !Draggable) return;
        // A drop, a merge or a swap reaches the file in one commit, whatever it changes.
        using var together = Runtime.Store.SaveTogether();
        LetGo();

        var bin = _linker.uiManager.recycleBin;
        var overBin = bin.Covers(Runtime.Input.PointerPosition);
        bin.Hide();
        if (overBin && _gameController.CanRecycle(this))
        {
            // A unit the player is asked about waits on its cell for the answer.
            if (!bin.Take(this)) ReturnToCell();
            return;
        }

        var target = CellUnderUnit();
        if (target is null || target == currentPoint)
        {
            // Let go where it was picked up: a tap, which selects the unit (or moves the selected one here).
            var tapped = Vector3.DistanceSquared(Transform.Position, _dragStart) < TapDistance * TapDistance;
            ReturnToCell();
            if (tapped) FindObjectOfType<UnitSelection>()?.Tapped(this);
            return;
        }
        FindObjectOfType<UnitSelection>()?.Clear();
        DropOn(target);
    }

    /// <summary>
    /// Moves the unit onto a cell as a drop there would: onto a free cell, a merge with an equal
    /// unit, or a swap. For the player who taps the unit and then the cell instead of dragging.
    /// </summary>
    public void MoveTo(Point target)
    {
        if (!Draggable || _dragging || target == currentPoint) return;
        using var together = Runtime.Store.SaveTogether();
        _dragStart = Transform.Position;
        DropOn(target);
    }

    private void DropOn(Point target)
    {
        if (target.busy && target.botController is { } other)
        {
            if (other.level == level && other.typeBot == typeBot)
            {
                if (_gameController.CanMerge(level, Range)) Merge(target);
                else ReturnToCell();
            }
            else if (currentPoint is not null) ChangePointsTwo(target, currentPoint);
            else ReturnToCell();
            return;
        }
        currentPoint?.ClearBot();
        PlaceOn(target);
        currentPoint = target;
        target.SetupBot(this);
        _linker.tutorialController.OffTutorialMove();
        _linker.saveManager.UpdatePosition(this, Range);
    }

    /// <summary>The two equal units become one of the next level on the target cell.</summary>
    public void Merge(Point point)
    {
        var kind = typeBot;
        // Each merged unit forgets its own saved entry.
        Destroy();
        point.botController?.Destroy();
        _gameController.SpawnNewBot(level, point, GameObject, kind == TypeBot.far);
        currentPoint?.ClearBot();
    }

    /// <summary>The dragged unit (from <paramref name="secondPoint"/>) and the unit on <paramref name="newPoint"/> trade cells.</summary>
    public void ChangePointsTwo(Point newPoint, Point secondPoint)
    {
        currentPoint = newPoint;
        PlaceOn(newPoint);
        var other = newPoint.botController!;
        other.PlaceOn(secondPoint);
        secondPoint.botController = other;
        other.currentPoint = secondPoint;
        newPoint.botController = this;
        // The player's arrangement is kept: both units are saved at their new cells.
        _linker.saveManager.UpdatePositions(this, other);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(Tags.NoGameZone)) _exitGameZone = true;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag(Tags.NoGameZone)) _exitGameZone = false;
    }

    /// <summary>The hand opens: the unit is no longer held and draws among the others again.</summary>
    private void LetGo()
    {
        _dragging = false;
        foreach (var part in _spriteRenderer) part.SortingOrder -= 1;
    }

    private void PlaceOn(Point point) => Transform.Position = point.Transform.Position + offset;

    /// <summary>Back to its cell, or to where it was picked up when it has none.</summary>
    private void ReturnToCell()
    {
        if (currentPoint is not null) PlaceOn(currentPoint);
        else Transform.Position = _dragStart;
    }

    /// <summary>The first grid cell whose volume reaches within the drop radius of where the unit was let go.</summary>
    public Point? CellUnderUnit()
    {
        _dropOverlaps.Clear();
        Runtime.Physics.OverlapSphere(Transform.Position, DropRadius, _dropOverlaps);
        Point? found = null;
        foreach (var volume in _dropOverlaps)
        {
            if (!volume.CompareTag(Tags.Point)) continue;
            found = volume.GetComponent<Point>();
            if (found is not null) break;
        }
        _dropOverlaps.Clear();
        return found;
    }

    private Vector3 PointerOnDragPlane()
    {
        var ray = _myMainCamera!.ScreenPointToRay(Runtime.Input.PointerPosition);
        return _dragPlane.Raycast(ray, out var distance) ? ray.GetPoint(distance) : Transform.Position - _offset;
    }
}
