using System.Numerics;
using Freewheel.Engine.Diagnostics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Freewheel.Engine.Physics;

public sealed partial class PhysicsWorld
{
    // Jitter reports contacts per pair of shapes (a terrain is thousands of triangles); the game hears them per pair
    // of colliders. A collider pair is in contact while any of its shape pairs is: enter at the first, exit at the last.
    // Room for a race's worth from the start, for these and the scan's lists below: a knocked-out rival's parts add
    // pairs as they come to rest, and a race moves a few hundred colliders.
    private readonly List<PendingContact> _pendingContacts = new(64);
    private readonly Dictionary<long, ContactPair> _contactPairs = new(256);
    private readonly Dictionary<long, TriggerPair> _triggerPairs = new(256);
    private readonly List<long> _keyBuffer = new(64);
    private readonly List<IDynamicTreeProxy> _overlapBuffer = new(256);
    private readonly List<TriggerEvent> _triggerEvents = new(64);
    private readonly List<Component> _receivers = new(16);
    private readonly Collision _collisionA = new();
    private readonly Collision _collisionB = new();
    private readonly ContactPoint[] _contactScratch = new ContactPoint[Collision.MaxContacts];
    private int _scanStamp;
    private readonly List<Collider> _moving = new(256);
    private readonly List<Collider> _sweepOrder = new(256);
    private readonly Comparison<Collider> _byAxisMin;
    private int _sweepAxis;
    // Where static shapes came or moved since the last scan (a moved one: where it stood before), and the statics
    // that moved: the moving colliders whose gathered statics reach there gather them again.
    private readonly List<JBoundingBox> _staticChanges = new(64);
    private readonly List<Collider> _movedStatics = new(64);
    private readonly Stack<List<RigidBodyShape>> _nearPool = new();
    // Set as moving triggers are refitted after a step; a query that looks for triggers then puts them in the tree.
    private bool _movingTriggersStale;

    /// <summary>Metres around a moving collider within which the trigger scan keeps the static shapes it gathered.</summary>
    private const float NearMargin = 1f;

    /// <summary>Steps of its motion by which a moving collider's margin reaches ahead of it.</summary>
    private const float LookAheadSteps = 8f;

    /// <summary>Metres at most by which that margin reaches ahead, along each axis.</summary>
    private const float MaxLookAhead = 4f;

    private struct PendingContact
    {
        public Collider A, B;
        public bool Begin;
        public Vector3 RelativeVelocity; // A's velocity minus B's, before the solver
        public ContactPoint C0, C1, C2, C3; // normals push A away from B
        public int Count;
    }

    private struct ContactPair
    {
        public Collider A, B;
        public int Shapes;
        public bool BegunThisStep;
        public PendingContact Last;
    }

    private struct TriggerPair
    {
        public Collider A, B;
        public int Seen;
        public RigidBodyShape? LastShape; // the shape of B (or A) through which they last overlapped
    }

    private readonly record struct TriggerEvent(Collider A, Collider B, bool Enter);

    private static long PairKey(Collider a, Collider b) => a.Id < b.Id ? ((long)a.Id << 32) | (uint)b.Id : ((long)b.Id << 32) | (uint)a.Id;

    private void OnBeginCollide(Arbiter arbiter, JBody reporter) => Record(arbiter, reporter, begin: true);

    private void OnEndCollide(Arbiter arbiter, JBody reporter) => Record(arbiter, reporter, begin: false);

    private void Record(Arbiter arbiter, JBody reporter, bool begin)
    {
        if (reporter != arbiter.Body1) return;
        ref var data = ref arbiter.Handle.Data;
        if (!_byShape.TryGetValue(data.Key.Key1, out var c1) || !_byShape.TryGetValue(data.Key.Key2, out var c2)) return;
        var swap = c1.Id > c2.Id;
        var p = new PendingContact { A = swap ? c2 : c1, B = swap ? c1 : c2, Begin = begin };
        if (begin)
        {
            var b1 = arbiter.Body1;
            var b2 = arbiter.Body2;
            var rel = (b1.Velocity - b2.Velocity).ToNumerics();
            p.RelativeVelocity = swap ? -rel : rel;
            var origin = b1.Position.ToNumerics();
            var mask = data.UsageMask;
            AddContact(ref p, ref data.Contact0, mask & ContactData.MaskContact0, origin, swap);
            AddContact(ref p, ref data.Contact1, mask & ContactData.MaskContact1, origin, swap);
            AddContact(ref p, ref data.Contact2, mask & ContactData.MaskContact2, origin, swap);
            AddContact(ref p, ref data.Contact3, mask & ContactData.MaskContact3, origin, swap);
        }
        _pendingContacts.Add(p);
    }

    private static void AddContact(ref PendingContact p, ref ContactData.Contact c, uint used, Vector3 origin, bool swap)
    {
        if (used == 0) return;
        // Jitter's normal points from its first body to the second; ours points toward the first.
        var normal = -c.Normal.ToNumerics();
        var point = new ContactPoint(origin + c.RelativePosition1.ToNumerics(), swap ? -normal : normal);
        switch (p.Count++)
        {
            case 0: p.C0 = point; break;
            case 1: p.C1 = point; break;
            case 2: p.C2 = point; break;
            default: p.C3 = point; break;
        }
    }

    private void DeliverContacts()
    {
        for (var i = 0; i < _pendingContacts.Count; i++)
        {
            var p = _pendingContacts[i];
            var key = PairKey(p.A, p.B);
            _contactPairs.TryGetValue(key, out var pair);
            if (p.Begin)
            {
                pair.A = p.A;
                pair.B = p.B;
                pair.Shapes++;
                pair.Last = p;
                var first = pair.Shapes == 1;
                if (first) pair.BegunThisStep = true;
                _contactPairs[key] = pair;
                if (first) Dispatch(ContactCall.Enter, in p);
            }
            else if (pair.Shapes > 0)
            {
                pair.Shapes--;
                if (pair.Shapes == 0)
                {
                    _contactPairs.Remove(key);
                    Dispatch(ContactCall.Exit, in pair.Last);
                }
                else
                {
                    _contactPairs[key] = pair;
                }
            }
        }
        _pendingContacts.Clear();
        if (_contactPairs.Count == 0) return;
        _keyBuffer.Clear();
        foreach (var (key, pair) in _contactPairs)
        {
            if (pair.BegunThisStep) _keyBuffer.Add(-key - 1);
            else _keyBuffer.Add(key);
        }
        for (var i = 0; i < _keyBuffer.Count; i++)
        {
            var k = _keyBuffer[i];
            var begun = k < 0;
            var key = begun ? -k - 1 : k;
            if (!_contactPairs.TryGetValue(key, out var pair)) continue;
            if (begun)
            {
                pair.BegunThisStep = false;
                _contactPairs[key] = pair;
                continue;
            }
            var stay = pair.Last;
            stay.RelativeVelocity = VelocityOf(pair.A) - VelocityOf(pair.B);
            Dispatch(ContactCall.Stay, in stay);
        }
        _keyBuffer.Clear();
    }

    private static Vector3 VelocityOf(Collider c) => c.AttachedRigidbody?.Velocity ?? Vector3.Zero;

    private enum ContactCall { Enter, Stay, Exit }

    private void Dispatch(ContactCall call, in PendingContact p)
    {
        // Either side may have left the world in an earlier callback of this step (a rival knocked out).
        if (!p.A.IsRegistered || !p.B.IsRegistered) return;
        _contactScratch[0] = p.C0;
        _contactScratch[1] = p.C1;
        _contactScratch[2] = p.C2;
        _contactScratch[3] = p.C3;
        var contacts = new ReadOnlySpan<ContactPoint>(_contactScratch, 0, p.Count);
        _collisionA.Set(p.B, p.RelativeVelocity, contacts, flipNormals: false);
        _collisionB.Set(p.A, -p.RelativeVelocity, contacts, flipNormals: true);
        SendCollision(p.A, _collisionA, call);
        if (p.B.IsRegistered && p.A.IsRegistered) SendCollision(p.B, _collisionB, call);
        _collisionA.Clear();
        _collisionB.Clear();
    }

    private void SendCollision(Collider self, Collision collision, ContactCall call)
    {
        CollectReceivers(self);
        for (var i = 0; i < _receivers.Count; i++)
        {
            var c = _receivers[i];
            if (!c.IsActiveAndEnabled) continue;
            try
            {
                switch (call)
                {
                    case ContactCall.Enter: c.CallCollisionEnter(collision); break;
                    case ContactCall.Stay: c.CallCollisionStay(collision); break;
                    default: c.CallCollisionExit(collision); break;
                }
            }
            catch (Exception e)
            {
                Log.Error(c.GetType().Name, $"Exception in a collision callback of '{self.Name}': {e}");
            }
        }
        _receivers.Clear();
    }

    /// <summary>The components of the collider's object, and of its body's object when that is another one.</summary>
    private void CollectReceivers(Collider self)
    {
        _receivers.Clear();
        _receivers.AddRange(self.GameObject.Components);
        var rb = self.AttachedRigidbody;
        if (rb != null && rb.GameObject != self.GameObject) _receivers.AddRange(rb.GameObject.Components);
    }

    private void ForgetPairs(Collider c)
    {
        _keyBuffer.Clear();
        foreach (var (key, pair) in _contactPairs) if (pair.A == c || pair.B == c) _keyBuffer.Add(key);
        foreach (var key in _keyBuffer) _contactPairs.Remove(key);
        _keyBuffer.Clear();
        foreach (var (key, pair) in _triggerPairs) if (pair.A == c || pair.B == c) _keyBuffer.Add(key);
        foreach (var key in _keyBuffer) _triggerPairs.Remove(key);
        _keyBuffer.Clear();
    }

    // ---- triggers --------------------------------------------------------------------------------------------

    /// <summary>
    /// Finds the overlaps of every collider that moves with a body (dynamic or kinematic) against all others, where
    /// one of the two is a trigger and their layers collide. Jitter itself never pairs kinematic with static bodies,
    /// so rivals' sensors reaching checkpoints are found here, not by the solver. The moving colliders meet each
    /// other by a sweep over their boxes along the axis they spread most; each meets the static world through the
    /// static shapes it gathered from the broad phase within a margin, asked again only once it leaves that margin
    /// or the static world changes (thousands of terrain triangles make every broad-phase query dear).
    /// </summary>
    private void ScanTriggers()
    {
        _scanStamp++;
        GatherMoving();
        ForgetChangedStatics();
        for (var i = 0; i < _moving.Count; i++) ScanStatics(_moving[i]);
        SweepMoving();
        _keyBuffer.Clear();
        foreach (var (key, pair) in _triggerPairs) if (pair.Seen != _scanStamp) _keyBuffer.Add(key);
        foreach (var key in _keyBuffer)
        {
            var pair = _triggerPairs[key];
            _triggerPairs.Remove(key);
            _triggerEvents.Add(new TriggerEvent(pair.A, pair.B, Enter: false));
        }
        _keyBuffer.Clear();
    }

    /// <summary>The moving colliders with shapes, their boxes merged, in the sweep's order of the last step.</summary>
    private void GatherMoving()
    {
        _moving.Clear();
        for (var i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            for (var j = 0; j < rb.Colliders.Count; j++)
            {
                var c = rb.Colliders[j];
                if (c.Shapes.Count == 0) continue;
                c.ScanBox = ShapesBox(c);
                _moving.Add(c);
            }
        }
    }

    /// <summary>
    /// Right after Jitter's step: a trigger that moves with a body never pairs in the broad phase, so Jitter is
    /// spared refitting and re-inserting its shapes in the tree at every step (a rival's sensor runs out of its
    /// margin there every few steps, and each re-insertion asks about every triangle it reaches). They rest there as
    /// inactive proxies, Jitter makes them active again as their body wakes, and their boxes are refitted here as
    /// Jitter would have: those of an awake body, at the pose the step left it in.
    /// </summary>
    private void RefitMovingTriggers()
    {
        var tree = _jw.DynamicTree;
        for (var i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            if (!rb.Body!.IsActive) continue;
            for (var j = 0; j < rb.Colliders.Count; j++)
            {
                var c = rb.Colliders[j];
                if (!c.IsTrigger) continue;
                for (var s = 0; s < c.Shapes.Count; s++)
                {
                    var shape = c.Shapes[s];
                    if (tree.IsActive(shape)) tree.DeactivateProxy(shape);
                    else shape.UpdateWorldBoundingBox();
                }
                _movingTriggersStale = true;
            }
        }
    }

    /// <summary>Puts the moving triggers' shapes where they are now in the tree, for a query that looks for triggers.</summary>
    private void PlaceMovingTriggers()
    {
        if (!_movingTriggersStale) return;
        _movingTriggersStale = false;
        var tree = _jw.DynamicTree;
        for (var i = 0; i < _bodies.Count; i++)
        {
            var colliders = _bodies[i].Colliders;
            for (var j = 0; j < colliders.Count; j++)
            {
                if (!colliders[j].IsTrigger) continue;
                foreach (var shape in colliders[j].Shapes) tree.Update(shape);
            }
        }
    }


    /// <summary>
    /// What a collider gathered depends on the layers on both sides: a moving one gathers again, and a static one
    /// counts as changed where it stands, so the moving colliders around it gather again.
    /// </summary>
    internal void LayerChanged(Collider c)
    {
        if (c.AttachedRigidbody != null) c.NearStaticsValid = false;
        else if (c.Shapes.Count > 0) StaticsChanged(ShapesBox(c));
    }

    /// <summary>After a change to the layer table every moving collider gathers again.</summary>
    private void ForgetGathered()
    {
        for (var i = 0; i < _bodies.Count; i++)
            foreach (var c in _bodies[i].Colliders) c.NearStaticsValid = false;
    }

    /// <summary>Records that static shapes came or stood within <paramref name="box"/>.</summary>
    private void StaticsChanged(in JBoundingBox box) => _staticChanges.Add(box);

    private static JBoundingBox ShapesBox(Collider c)
    {
        var box = c.Shapes[0].WorldBoundingBox;
        for (var s = 1; s < c.Shapes.Count; s++) box = JBoundingBox.CreateMerged(box, c.Shapes[s].WorldBoundingBox);
        return box;
    }

    private void ForgetChangedStatics()
    {
        // A moved static counts where it stands now as well, its shapes refitted by the step.
        for (var i = 0; i < _movedStatics.Count; i++)
            if (_movedStatics[i].Shapes.Count > 0) _staticChanges.Add(ShapesBox(_movedStatics[i]));
        _movedStatics.Clear();
        for (var i = 0; i < _staticChanges.Count; i++)
        {
            var changed = _staticChanges[i];
            for (var j = 0; j < _moving.Count; j++)
                if (_moving[j].NearStaticsValid && !JBoundingBox.Disjoint(_moving[j].NearStaticsBox, changed)) _moving[j].NearStaticsValid = false;
        }
        _staticChanges.Clear();
    }

    private void ScanStatics(Collider c)
    {
        var box = c.ScanBox;
        if (!c.NearStaticsValid || !JBoundingBox.Contains(c.NearStaticsBox, box))
        {
            // The margin reaches further the way the collider goes: a rival on its path would otherwise leave it,
            // and ask the broad phase again, every other step. A body put somewhere new by its transform moves there
            // in one step at a speed that means nothing for the next, hence the bound.
            var ahead = c.AttachedRigidbody?.Body?.Velocity * (_lastStep * LookAheadSteps) ?? JVector.Zero;
            ahead = JVector.Max(JVector.Min(ahead, new JVector(MaxLookAhead)), new JVector(-MaxLookAhead));
            var wide = new JBoundingBox(box.Min - new JVector(NearMargin) + JVector.Min(ahead, JVector.Zero),
                box.Max + new JVector(NearMargin) + JVector.Max(ahead, JVector.Zero));
            _overlapBuffer.Clear();
            _jw.DynamicTree.Query(_overlapBuffer, wide);
            var gathered = c.NearStatics ??= _nearPool.Count > 0 ? _nearPool.Pop() : new List<RigidBodyShape>(64);
            gathered.Clear();
            var layer = c.GameObject.Layer;
            for (var i = 0; i < _overlapBuffer.Count; i++)
            {
                if (_overlapBuffer[i] is not RigidBodyShape { RigidBody.MotionType: MotionType.Static } shape) continue;
                // A solid collider only meets static triggers; whether a collider is a trigger changes only as it
                // is registered anew, which gathers again. Neither does it meet a layer it passes through; a changed
                // layer on either side gathers again too (LayerChanged).
                if (OwnerOf(shape) is not { } owner || !(c.IsTrigger || owner.IsTrigger)) continue;
                if (LayersCollide(layer, owner.GameObject.Layer)) gathered.Add(shape);
            }
            _overlapBuffer.Clear();
            c.NearStaticsBox = wide;
            c.NearStaticsValid = true;
        }
        var near = c.NearStatics!;
        for (var i = 0; i < near.Count; i++)
        {
            var shape = near[i];
            var shapeBox = shape.WorldBoundingBox;
            if (JBoundingBox.Disjoint(shapeBox, box)) continue;
            var other = OwnerOf(shape);
            if (other == null || other == c || (!c.IsTrigger && !other.IsTrigger)) continue;
            TestPair(c, other, shape);
        }
    }

    /// <summary>Pairs of moving colliders whose boxes meet, each scanned from the one with the lower id.</summary>
    private void SweepMoving()
    {
        var n = _moving.Count;
        if (n < 2) return;
        // Sweep along the horizontal axis the colliders spread most: a track runs mostly one way. Height is left out,
        // as pooled bodies parked far overhead would make it the widest spread while everything else overlaps in it.
        JVector lo = _moving[0].ScanBox.Min, hi = lo;
        for (var i = 1; i < n; i++)
        {
            var m = _moving[i].ScanBox.Min;
            lo = JVector.Min(lo, m);
            hi = JVector.Max(hi, m);
        }
        var spread = hi - lo;
        _sweepAxis = spread.X >= spread.Z ? 0 : 2;
        _sweepOrder.Clear();
        _sweepOrder.AddRange(_moving);
        _sweepOrder.Sort(_byAxisMin);
        for (var i = 0; i < n; i++)
        {
            var a = _sweepOrder[i];
            var aBox = a.ScanBox;
            var aMax = Axis(aBox.Max, _sweepAxis);
            for (var j = i + 1; j < n; j++)
            {
                var b = _sweepOrder[j];
                var bBox = b.ScanBox;
                if (Axis(bBox.Min, _sweepAxis) > aMax) break;
                if (JBoundingBox.Disjoint(aBox, bBox)) continue;
                if (!a.IsTrigger && !b.IsTrigger) continue;
                if (a.AttachedRigidbody == b.AttachedRigidbody) continue;
                if (!LayersCollide(a.GameObject.Layer, b.GameObject.Layer)) continue;
                var (low, high) = a.Id < b.Id ? (a, b) : (b, a);
                var lowBox = low.ScanBox;
                for (var s = 0; s < high.Shapes.Count; s++)
                {
                    var shape = high.Shapes[s];
                    if (JBoundingBox.Disjoint(shape.WorldBoundingBox, lowBox)) continue;
                    if (TestPair(low, high, shape)) break;
                }
            }
        }
    }

    /// <summary>Tests one shape of <paramref name="other"/> against <paramref name="c"/>; true once the pair is known to overlap this scan.</summary>
    private bool TestPair(Collider c, Collider other, RigidBodyShape shape)
    {
        var key = PairKey(c, other);
        var isKnown = _triggerPairs.TryGetValue(key, out var known);
        if (isKnown)
        {
            if (known.Seen == _scanStamp) return true;
            // A pair that overlapped at the last scan most likely still does through the same shape: a sensor in
            // the terrain then settles with one test, not one per triangle around it.
            var last = known.LastShape;
            if (last != null && last != shape && OwnerOf(last) == other && !JBoundingBox.Disjoint(last.WorldBoundingBox, c.ScanBox) && Overlaps(c, last))
            {
                known.Seen = _scanStamp;
                _triggerPairs[key] = known;
                return true;
            }
        }
        if (!Overlaps(c, shape)) return false;
        if (isKnown)
        {
            known.Seen = _scanStamp;
            known.LastShape = shape;
            _triggerPairs[key] = known;
        }
        else
        {
            _triggerPairs[key] = new TriggerPair { A = c, B = other, Seen = _scanStamp, LastShape = shape };
            _triggerEvents.Add(new TriggerEvent(c, other, Enter: true));
        }
        return true;
    }

    private static float Axis(in JVector v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;

    private static bool Overlaps(Collider c, RigidBodyShape otherShape)
    {
        var otherBody = otherShape.RigidBody;
        var otherPos = otherBody.Position;
        var otherRot = otherBody.Orientation;
        for (var s = 0; s < c.Shapes.Count; s++)
        {
            var mine = c.Shapes[s];
            var body = mine.RigidBody;
            var pos = body.Position;
            var rot = body.Orientation;
            var theirs = otherShape;
            if (NarrowPhase.Overlap(in mine, in theirs, in rot, in otherRot, in pos, in otherPos)) return true;
        }
        return false;
    }

    private void DeliverTriggers()
    {
        for (var i = 0; i < _triggerEvents.Count; i++)
        {
            var e = _triggerEvents[i];
            SendTrigger(e.A, e.B, e.Enter);
            SendTrigger(e.B, e.A, e.Enter);
        }
        _triggerEvents.Clear();
    }

    private void SendTrigger(Collider self, Collider other, bool enter)
    {
        if (!self.IsRegistered || (enter && !other.IsRegistered)) return;
        CollectReceivers(self);
        for (var i = 0; i < _receivers.Count; i++)
        {
            var c = _receivers[i];
            if (!c.IsActiveAndEnabled) continue;
            try
            {
                if (enter) c.CallTriggerEnter(other);
                else c.CallTriggerExit(other);
            }
            catch (Exception e)
            {
                Log.Error(c.GetType().Name, $"Exception in a trigger callback of '{self.Name}': {e}");
            }
        }
        _receivers.Clear();
    }
}
