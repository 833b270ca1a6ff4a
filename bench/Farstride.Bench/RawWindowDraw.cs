/*
 * Draws the host's primitive renderers with plain raylib calls. The constructor groups the
 * renderers by shape once, and makes a mesh and a matrix array for each group. Both public frame
 * methods go through Frame, which reads the camera and each pose anew and then issues either a
 * draw per object or a draw per group. World and camera are both mirrored in Z on the way to
 * raylib. The window must be open from construction until Dispose, because meshes and shader live
 * in its graphics context.
 */
using System.Numerics;
using Farstride.Engine.Rendering;
using Farstride.Engine.Scenes;
using Raylib_cs;
using Material = Raylib_cs.Material;

namespace Farstride.Bench;

/// <summary>
/// The window bench's scene drawn straight with Raylib-cs, as a bare game would: every shape a
/// raylib mesh of its kind, either one <c>DrawMesh</c> per object or one <c>DrawMeshInstanced</c>
/// per kind. It reads the renderers' poses each frame, as the game's renderer does, and draws
/// from the game's camera; the anchor the game's drawing is measured against.
/// </summary>
public sealed unsafe class RawWindowDraw : IDisposable
{
    /// <summary>
    /// Lights each vertex from one fixed direction: brightness is 0.4 where the surface faces away
    /// and rises to 1.0 where it faces the light. The model matrix comes in as a per-instance
    /// attribute, so mvp holds only what all instances share.
    /// </summary>
    private const string InstancedVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform vec4 colDiffuse;
        out vec4 fragColor;
        void main()
        {
            vec3 n = normalize(mat3(instanceTransform) * vertexNormal);
            fragColor = colDiffuse * vec4(vec3(0.4 + 0.6 * max(dot(n, normalize(vec3(0.3, 1.0, 0.2))), 0.0)), 1.0);
            gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0);
        }
        """;

    private const string InstancedFragment = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main() { finalColor = fragColor; }
        """;

    /// <summary>
    /// Multiplied on the right of a row-vector matrix, so it acts after the shape is placed in the
    /// world. It must match Gl, which flips the camera the same way; changing only one would put
    /// the objects out of the camera's view of them.
    /// </summary>
    private static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1f, 1f, -1f);

    private readonly Farstride.Engine.Core.Host host;
    private readonly Dictionary<PrimitiveShape, Mesh> meshes = new();
    private readonly Dictionary<PrimitiveShape, List<MeshRenderer>> byShape = new();
    private readonly Dictionary<PrimitiveShape, Matrix4x4[]> transforms = new();
    private readonly Material plain;
    private readonly Material instanced;
    private readonly Shader instancedShader;

    public RawWindowDraw(Farstride.Engine.Core.Host host)
    {
        this.host = host;
        plain = Raylib.LoadMaterialDefault();
        instanced = Raylib.LoadMaterialDefault();
        instancedShader = Raylib.LoadShaderFromMemory(InstancedVertex, InstancedFragment);
        instancedShader.Locs[(int)ShaderLocationIndex.MatrixMvp] = Raylib.GetShaderLocation(instancedShader, "mvp");
        // DrawMeshInstanced feeds its matrices to the location in the MatrixModel slot, so the
        // slot holds an attribute's location here, not a uniform's.
        instancedShader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(instancedShader, "instanceTransform");
        instanced.Shader = instancedShader;
        var world = RenderWorld.Of(host);
        // The lists are read only here, so a renderer that joins the world later is not drawn.
        foreach (var list in new[] { world.MovingRenderers, world.StaticRenderers })
            foreach (var r in list)
            {
                // Renderers with a mesh of their own are left out of the drawing and of Objects.
                if (r.Shape == PrimitiveShape.Mesh) continue;
                if (!byShape.TryGetValue(r.Shape, out var same)) byShape[r.Shape] = same = new List<MeshRenderer>();
                same.Add(r);
            }
        foreach (var (shape, list) in byShape)
        {
            // The solids are 1 across and the cylinder and cone 1 high, so an object's size has to
            // come from ShapeToWorld. Capsules use the sphere's mesh, and a shape with no case
            // here gets the cube.
            meshes[shape] = shape switch
            {
                PrimitiveShape.Sphere => Raylib.GenMeshSphere(0.5f, 8, 12),
                PrimitiveShape.Capsule => Raylib.GenMeshSphere(0.5f, 8, 12),
                PrimitiveShape.Cylinder => Raylib.GenMeshCylinder(0.5f, 1f, 12),
                PrimitiveShape.Cone => Raylib.GenMeshCone(0.5f, 1f, 12),
                PrimitiveShape.Plane => Raylib.GenMeshPlane(1f, 1f, 1, 1),
                _ => Raylib.GenMeshCube(1f, 1f, 1f),
            };
            // Sized once and refilled each frame, so drawing allocates no matrices; it relies on
            // the group not growing afterwards.
            transforms[shape] = new Matrix4x4[list.Count];
        }
    }

    public int Objects
    {
        get
        {
            int n = 0;
            foreach (var list in byShape.Values) n += list.Count;
            return n;
        }
    }

    /// <summary>One frame, one draw call per object.</summary>
    public void FramePerObject() => Frame(instancedDraw: false);

    /// <summary>One frame, one instanced draw call per kind of shape.</summary>
    public void FrameInstanced() => Frame(instancedDraw: true);

    private void Frame(bool instancedDraw)
    {
        var view = CameraSystem.Of(host).View;
        // The target is the point one forward vector ahead, since raylib wants a point to look at
        // and not a direction.
        var camera = new Camera3D
        {
            Position = Gl(view.Position),
            Target = Gl(view.Position + view.Forward),
            Up = Gl(view.Up),
            FovY = view.FieldOfView,
            Projection = CameraProjection.Perspective,
        };
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(140, 180, 220, 255));
        Raylib.BeginMode3D(camera);
        foreach (var (shape, list) in byShape)
        {
            var mesh = meshes[shape];
            var matrices = transforms[shape];
            for (int i = 0; i < list.Count; i++)
            {
                // raylib takes column-major matrices: System.Numerics' row-vector matrices transposed.
                var m = Matrix4x4.Transpose(list[i].ShapeToWorld * Mirror);
                if (instancedDraw) matrices[i] = m;
                else
                {
                    // DrawMesh draws at once, so the shared material can be recoloured for the
                    // next object.
                    plain.Maps[(int)MaterialMapIndex.Albedo].Color = Colour(list[i]);
                    Raylib.DrawMesh(mesh, plain, m);
                }
            }
            if (instancedDraw)
            {
                // One instanced call has one material, so the whole group takes its first
                // renderer's colour. A group is only created together with its first member, so
                // index 0 exists.
                instanced.Maps[(int)MaterialMapIndex.Albedo].Color = Colour(list[0]);
                Raylib.DrawMeshInstanced(mesh, instanced, matrices, matrices.Length);
            }
        }
        Raylib.EndMode3D();
        Raylib.EndDrawing();
    }

    /// <summary>
    /// Expects components from 0 to 1 and cuts off the fraction: 0.5 becomes 127. Alpha is fixed at
    /// 255, so everything is drawn opaque.
    /// </summary>
    private static Color Colour(MeshRenderer r)
    {
        var c = r.EffectiveColour;
        return new Color((byte)(c.R * 255), (byte)(c.G * 255), (byte)(c.B * 255), (byte)255);
    }

    private static Vector3 Gl(Vector3 v) => new(v.X, v.Y, -v.Z);

    /// <summary>
    /// Call it before the window closes, while the graphics context still exists. Each group made
    /// its own mesh, so none is unloaded twice, not even for spheres and capsules.
    /// </summary>
    public void Dispose()
    {
        foreach (var mesh in meshes.Values) Raylib.UnloadMesh(mesh);
        Raylib.UnloadShader(instancedShader);
    }
}
