namespace Jianghu.Engine.Physics;

/// <summary>What the trigger grid keeps on each collider.</summary>
internal struct TriggerGridEntry
{
    /// <summary>Order of registration: the order the colliders list keeps, and so the order notifications go in.</summary>
    public long Serial;

    /// <summary>A registered trigger, counted on its transform and up its parents.</summary>
    public bool Filed;

    /// <summary>In the list of triggers that are candidates everywhere (a shape the grid cannot file).</summary>
    public bool Everywhere;

    /// <summary>In the cells X0…X1 × Y0…Y1 (none when X1 &lt; X0).</summary>
    public int X0, Y0, X1, Y1;

    /// <summary>On the list of shapes to file again before the next query.</summary>
    public bool Changed;

    /// <summary>The query that last took it as a candidate.</summary>
    public int QueryMark;
}
