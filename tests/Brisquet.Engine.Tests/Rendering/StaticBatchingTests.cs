/*
 * Merges small groups of renderers with StaticBatching.Combine, or with a StaticBatcher that does
 * it during a step, and checks the meshes made. Combine gathers the pieces below a root, writes
 * their corners in the root's space with their colours baked in, disables the merged renderers and
 * puts the batches under a holder named BatchObjectName. Most groups come from Triangle and Piece,
 * so the expected corners, indices and colours can be worked out by hand.
 */
using System.Numerics;
using Brisquet.Engine;

namespace Brisquet.Engine.Tests.Rendering;

public class StaticBatchingTests
{
    // One triangle with a normal along +z and a vertex colour on its first corner.
    private static Mesh Triangle() => new("Tri")
    {
        vertices = new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY },
        normals = new[] { Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ },
        colors = new[] { new Color(0.5f, 0.5f, 0.5f), Color.White, Color.White },
        triangles = new[] { 0, 1, 2 },
    };

    /// <summary>
    /// The colour is set after the shared material, so each piece ends up with its own copy and mat
    /// keeps its colour. Pieces given the same mat therefore no longer share an instance when they
    /// are merged.
    /// </summary>
    private static MeshRenderer Piece(TestWorld tw, GameObject parent, string name, Mesh mesh, Material mat, Color color)
    {
        var go = tw.Make(name, parent);
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.sharedMaterial = mat;
        r.color = color;
        return r;
    }

    [Fact]
    public void PiecesMergeIntoOneMeshInTheRootsSpaceWithTheirColoursBaked()
    {
        var tw = new TestWorld();
        var root = tw.Make("Group");
        root.transform.position = new Vector3(10, 0, 0);
        root.transform.localScale = new Vector3(2, 2, 2);
        var lit = new Material(Shader.Lit, "Shared");
        var mesh = Triangle();
        var a = Piece(tw, root, "A", mesh, lit, Color.Red);
        a.transform.localPosition = new Vector3(0, 1, 0);
        // B sits one level deeper, so the merge has to reach beyond the root's direct children.
        var holder = tw.Make("Holder", root);
        var b = Piece(tw, holder, "B", mesh, lit, Color.Blue);
        b.transform.localScale = new Vector3(3, 1, 1);

        var made = StaticBatching.Combine(root);

        var batch = Assert.Single(made);
        // The batch is two levels down: root, then holder, then the object with the renderer.
        Assert.Same(root.transform.Find(StaticBatching.BatchObjectName), batch.transform.parent);
        Assert.Same(root.transform, batch.transform.parent!.parent);
        Assert.False(a.enabled);
        Assert.False(b.enabled);
        var m = batch.mesh!;
        Assert.Equal(6, m.vertexCount);
        // The second piece's indices are raised by the three vertices already in the mesh.
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 5 }, m.triangles);
        // Local to the root: A is lifted by one, B stretched three times along x.
        Assert.Equal(new Vector3(0, 1, 0), m.vertices[0]);
        // Vertex 4 is B's second corner, (1, 0, 0) stretched to (3, 0, 0). The root's own scale
        // and position are left out, as the batch gets them from its parents.
        Assert.Equal(new Vector3(3, 0, 0), m.vertices[4]);
        // The batch drawn at the root's place puts every corner where the piece drew it.
        Assert.Equal(a.transform.TransformPoint(Vector3.UnitX), batch.transform.TransformPoint(m.vertices[1]));
        // Vertex colour times piece colour: grey 0.5 by red gives (0.5, 0, 0), and white by blue
        // stays blue. The batch's material is white so that the colour is not applied a second
        // time.
        Assert.Equal(new Color(0.5f, 0, 0), m.colors[0]);
        Assert.Equal(Color.Blue, m.colors[4]);
        Assert.Equal(Color.White, batch.sharedMaterial!.color);
        Assert.Same(Shader.Lit, batch.sharedMaterial.shader);
        Assert.Equal(Vector3.UnitZ, m.normals[4]);
        // The source material is left as it was.
        Assert.Equal(Color.White, lit.color);
    }

    [Fact]
    public void OnlyActiveEnabledOpaqueRenderersMergeAndEachMaterialKindGetsItsOwnMesh()
    {
        var tw = new TestWorld();
        var root = tw.Make("Group");
        var mesh = Triangle();
        var lit = new Material(Shader.Lit);
        var unlit = new Material(Shader.Unlit);
        var glass = new Material(Shader.LitTransparent);
        Piece(tw, root, "Lit1", mesh, lit, Color.Red);
        // Another instance of the same kind of material: pieces merge by kind, not by instance.
        Piece(tw, root, "Lit2", mesh, new Material(Shader.Lit), Color.Green);
        Piece(tw, root, "Unlit", mesh, unlit, Color.Red);
        var seeThrough = Piece(tw, root, "Glass", mesh, glass, Color.Red);
        var off = Piece(tw, root, "Off", mesh, lit, Color.Red);
        off.enabled = false;
        // Here the object is inactive while its renderer stays enabled, unlike "Off", whose
        // renderer is disabled.
        var hidden = Piece(tw, root, "Hidden", mesh, lit, Color.Red);
        hidden.gameObject.SetActive(false);

        var made = StaticBatching.Combine(root);

        Assert.Equal(2, made.Count);
        // Lit1 and Lit2 give three vertices each. The unlit piece forms the second batch, and the
        // other three add nothing.
        Assert.Equal(6, made[0].mesh!.vertexCount);
        Assert.Same(Shader.Unlit, made[1].sharedMaterial!.shader);
        Assert.True(seeThrough.enabled);
        // What was off stays off and out of the batch; what was hidden keeps its own renderer for later.
        Assert.False(off.enabled);
        Assert.True(hidden.enabled);
    }

    [Fact]
    public void MirroredPiecesKeepTheirFacesOutward()
    {
        var tw = new TestWorld();
        var root = tw.Make("Group");
        var r = Piece(tw, root, "Mirrored", Triangle(), new Material(Shader.Lit), Color.White);
        r.transform.localScale = new Vector3(-1, 1, 1);
        var m = StaticBatching.Combine(root)[0].mesh!;
        // A negative scale on one axis reverses the winding, so the last two indices are swapped
        // to turn the face back. The vertices keep their order: number 1 is still the x corner,
        // now at -1.
        Assert.Equal(new[] { 0, 2, 1 }, m.triangles);
        Assert.Equal(new Vector3(-1, 0, 0), m.vertices[1]);
    }

    [Fact]
    public void LargeGroupsSplitBelowTheVertexLimit()
    {
        var tw = new TestWorld();
        var root = tw.Make("Stand");
        // Only three of the 30000 vertices are used by a triangle, yet the whole count matters for
        // the split.
        var big = new Mesh("Big")
        {
            vertices = new Vector3[30000],
            triangles = new int[] { 0, 1, 2 },
        };
        var mat = new Material(Shader.Lit);
        for (int i = 0; i < 5; i++)
        {
            Piece(tw, root, $"P{i}", big, mat, Color.White);
        }
        var made = StaticBatching.Combine(root);
        // Two pieces make 60000 vertices; a third would make 90000, so a new mesh is begun. Five
        // pieces fall into two, two and one, and no piece is divided.
        Assert.Equal(new[] { 60000, 60000, 30000 }, made.Select(b => b.mesh!.vertexCount));
    }

    [Fact]
    public void BatcherMergesAfterEveryStartThenStopsAndTheBatchFollowsTheRoot()
    {
        var tw = new TestWorld();
        var root = tw.Make("Group");
        var mesh = Triangle();
        var piece = Piece(tw, root, "P", mesh, new Material(Shader.Lit), Color.White);
        // Added before Recolour, so the test would catch a merge that ran as soon as the batcher
        // itself started.
        var batcher = root.AddComponent<StaticBatcher>();
        // A behaviour that recolours its piece at start, like the fans do.
        piece.gameObject.AddComponent<Recolour>();

        tw.Host.Step();

        // Having merged, the batcher switches itself off, so the second step below adds no further
        // batch.
        Assert.False(batcher.enabled);
        var batch = Assert.Single(batcher.Batches);
        // Corner 1 has a white vertex colour and so shows the piece's colour alone; a merge before
        // Recolour's Start would have baked white.
        Assert.Equal(Color.Green, batch.mesh!.colors[1]);
        root.transform.position = new Vector3(0, 5, 0);
        Assert.Equal(new Vector3(1, 5, 0), batch.transform.TransformPoint(batch.mesh.vertices[1]));
        tw.Host.Step();
        Assert.Single(batcher.Batches);
        int merged = 0;
        for (int i = 0; i < root.transform.childCount; i++)
        {
            // Counted by name, because the original piece is a child of the root as well.
            merged += root.transform.GetChild(i).gameObject.name == StaticBatching.BatchObjectName ? 1 : 0;
        }
        Assert.Equal(1, merged);
    }

    private sealed class Recolour : Behaviour
    {
        protected internal override void Start() => GetComponent<MeshRenderer>()!.color = Color.Green;
    }

    [Fact]
    public void AHolderMadeInAdvanceCarriesTheBatchAndMovingItMovesOnlyTheBatch()
    {
        var tw = new TestWorld();
        var root = tw.Make("Group");
        root.transform.position = new Vector3(0, 0, 4);
        // Combine finds the holder by this name and uses it instead of making another.
        var holder = tw.Make(StaticBatching.BatchObjectName, root);
        // Displaced when the batch is made, as an animation may have it.
        holder.transform.localPosition = new Vector3(0, 0.3f, 0);
        var piece = Piece(tw, root, "P", Triangle(), new Material(Shader.Lit), Color.White);
        // The corner (1, 0, 0) under a root at z = 4, so (1, 0, 4).
        var before = piece.transform.TransformPoint(Vector3.UnitX);

        var batch = Assert.Single(StaticBatching.Combine(root));

        Assert.Same(holder.transform, batch.transform.parent);
        holder.transform.localPosition = Vector3.Zero;
        // The mesh is measured from the root and not from the holder's place at the time. Had the
        // 0.3 lift been taken into account, the corner would now lie 0.3 too low.
        Assert.Equal(before, batch.transform.TransformPoint(batch.mesh!.vertices[1]));
        holder.transform.localPosition = new Vector3(0, 0.5f, 0);
        Assert.Equal(before + new Vector3(0, 0.5f, 0), batch.transform.TransformPoint(batch.mesh.vertices[1]));
        Assert.Equal(before, piece.transform.TransformPoint(Vector3.UnitX));
        // Merging again finds nothing new: the batch itself is not merged into a batch.
        Assert.Empty(StaticBatching.Combine(root));
    }

    [Fact]
    public void NothingToMergeMakesNothing()
    {
        var tw = new TestWorld();
        var root = tw.Make("Empty");
        Assert.Empty(StaticBatching.Combine(root));
        // With nothing to merge, not even the holder is created.
        Assert.Equal(0, root.transform.childCount);
    }
}
