namespace Veltrane.Engine.Navigation;

/// <summary>One convex polygon of a navigation mesh: indices into the mesh's vertices (counter-clockwise) and its area.</summary>
public sealed class NavMeshPolygon
{
    public NavMeshPolygon(int[] indices, int area)
    {
        Indices = indices;
        Area = area;
    }

    public int[] Indices { get; }

    /// <summary>Area index 0..31; a query's area mask must hold bit (1 &lt;&lt; Area) to walk here.</summary>
    public int Area { get; }
}
