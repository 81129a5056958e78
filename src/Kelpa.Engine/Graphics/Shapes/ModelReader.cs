/*
 * Turns parsed model lines into a tree of joints by walking them recursively. Each line expands
 * its words against the scope, then changes that scope, runs its children, or adds a joint or
 * shape. What children inherit travels down in an immutable Place, so a line can't shift its
 * siblings, while the scope and the joint it points to are mutable and shared. Shapes are stored
 * as recipes that run when a mesh is built, so errors in arguments surface here but no triangles
 * are made yet.
 */
namespace Kelpa.Engine.Graphics;

/// <summary>Runs the lines of a model, with its prefabs, mirrors and repeats, into a tree of joints.</summary>
internal sealed class ModelReader(Func<string, List<ScriptLine>?> findFile)
{
    const int DEEPEST_NESTING = 64;

    /// <summary>What a line inherits from the lines above it. The frame is in the model's space.</summary>
    sealed record Place(ModelJoint Joint, ModelScope Scope, Matrix4x4 Frame)
    {
        /// <summary>
        /// Null where there is nothing to stick to; decals are then lifted off the plane they lie
        /// in instead.
        /// </summary>
        public Surface? Surface { get; init; }
        public int Layer { get; init; }
        /// <summary>
        /// Added to the names of joints, so that the two copies of a mirrored joint can be told
        /// apart.
        /// </summary>
        public string Side { get; init; } = "";
        public int Depth { get; init; }
    }

    public ModelJoint Read(string name, List<ScriptLine> lines)
    {
        var root = new ModelJoint(name, Matrix4x4.Identity);
        Run(lines, new Place(root, new ModelScope(null), Matrix4x4.Identity));
        return root;
    }

    void Run(List<ScriptLine> lines, Place place)
    {
        // Every nested run counts, be it a group, an import or a prefab, so an endless loop of
        // uses ends in an error and not in a stack overflow.
        if (place.Depth > DEEPEST_NESTING)
            throw new FormatException("a prefab uses itself");
        place = place with { Depth = place.Depth + 1 };
        // An error leaves the innermost line as an InvalidDataException, which the Read of the
        // lines around it doesn't catch, so it names the line that failed.
        foreach (ScriptLine line in lines)
            line.Read(() => Run(line, place));
    }

    /// <summary>
    /// The fresh scope keeps variables and prefabs set in a block from reaching the lines after it.
    /// </summary>
    void RunNested(List<ScriptLine> lines, Place place) =>
        Run(lines, place with { Scope = new ModelScope(place.Scope) });

    void Run(ScriptLine line, Place place)
    {
        ModelScope scope = place.Scope;
        // Expansion waits until the line runs, so a prefab or repeated block sees the values in
        // force at each run.
        var arguments = new ScriptArguments(line.Words.Skip(1).Select(scope.Expand));
        switch (line.Keyword)
        {
            case "let" or "set":
                while (arguments.HasWords)
                {
                    var (name, value) = (arguments.Next("name"), arguments.Next("value"));
                    // A "let" is only a default: after "use leg w=2", the prefab's "let w 1"
                    // leaves w at 2. A "set" always writes, but to the innermost scope, so the
                    // outer value returns when the block ends.
                    if (line.Keyword == "set" || scope.Variable(name) is null)
                        scope.Set(name, value);
                }
                break;
            case "def":
                // The lines are stored without being run. A prefab already known by that name wins
                // over this one, so a caller can replace a prefab of what it uses.
                scope.Define(arguments.Next("name"), line.Children);
                break;
            case "import":
                // Runs in the same scope, not a nested one, so that the file's variables and
                // prefabs stay in force for the lines after the import.
                Run(File(arguments.Next("file")), place);
                break;
            case "if":
                if (ScriptValues.Number(arguments.Next("condition")) != 0)
                    RunNested(line.Children, place);
                break;
            default:
                RunPlaced(line, arguments, place);
                break;
        }
        // Comes after the children have run, so an error in a child is reported before a stray
        // word on its parent.
        arguments.ExpectEnd();
    }

    void RunPlaced(ScriptLine line, ScriptArguments arguments, Place outer)
    {
        // Read ahead of the frame because a shape must also know whether it was given, and reading
        // an option removes it.
        Vector3? on = arguments.Point("on");
        Place place = outer with
        {
            Frame = ReadFrame(arguments, outer, on),
            Layer = outer.Layer + (int)(arguments.Number("layer") ?? 0),
        };
        switch (line.Keyword)
        {
            case "group":
                RunNested(line.Children, place);
                break;
            case "joint":
                RunNested(line.Children, place with { Joint = AddJoint(arguments, place) });
                break;
            case "mirror":
                RunNested(line.Children, place with { Side = "R" });
                RunNested(line.Children, Mirrored(place));
                break;
            case "repeat":
                Repeat(line, arguments, place);
                break;
            case "use":
                string name = arguments.Next("prefab");
                var scope = new ModelScope(place.Scope);
                // The placement options are already taken by now, so what remains is the prefab's
                // own variables.
                foreach (var (variable, value) in arguments.TakeOptions())
                    scope.Set(variable, value);
                Run(scope.Prefab(name) ?? File(name), place with { Scope = scope });
                // These children belong to the caller: they share the prefab's place but not its
                // variables.
                RunNested(line.Children, place);
                break;
            default:
                // The shape is added first, as its children need the frame, surface and layer that
                // it gives them.
                RunNested(line.Children, AddShape(line.Keyword, arguments, place, standing: on.HasValue));
                break;
        }
    }

    static Matrix4x4 ReadFrame(ScriptArguments arguments, Place outer, Vector3? on)
    {
        Matrix4x4 parent = outer.Frame;
        if (arguments.Point("stick") is { } stick)
        {
            Surface surface = outer.Surface ?? throw new FormatException("there is no round shape to stick to");
            parent = surface.Stick(stick.X, stick.Y, stick.Z);
        }
        // Vectors are multiplied from the left, so a point is scaled, then turned, then moved,
        // then taken into the parent. An "at" beside an "on" is left unread.
        return Matrix4x4.CreateScale(arguments.Size("scale") ?? Vector3.One)
            * Turn(arguments.Point("rot") ?? default)
            * Matrix4x4.CreateTranslation(on ?? arguments.Point("at") ?? default)
            * parent;
    }

    static Matrix4x4 Turn(Vector3 degrees) => Matrix4x4.CreateFromQuaternion(Rotations.Euler(degrees));

    /// <summary>
    /// The flip comes before the frame, so it is about the place's own x = 0 plane and not the
    /// model's.
    /// </summary>
    static Place Mirrored(Place place) => Moved(place, Matrix4x4.CreateScale(-1, 1, 1)) with { Side = "L" };

    /// <summary>Moves a copy's frame and takes the surface along, so that what sticks to it follows.</summary>
    static Place Moved(Place place, Matrix4x4 move)
    {
        Matrix4x4.Invert(place.Frame, out Matrix4x4 inverse);
        Matrix4x4 frame = move * place.Frame;
        // A copy made on the skin itself, not about the shape's centre, must leave the skin where it is.
        Surface? surface = place.Surface;
        // Going through the inverse applies the move in the place's own axes. Mirrors and turns
        // don't shift the origin, so the distance tells whether the place lies near the shape's
        // centre: with a radius of 1, anything nearer than 0.5 takes the surface along.
        if (surface is not null && Vector3.Distance(surface.Frame.Translation, frame.Translation) < surface.Radii.X / 2)
            surface = surface with { Frame = surface.Frame * inverse * frame };
        return place with { Frame = frame, Surface = surface };
    }

    void Repeat(ScriptLine line, ScriptArguments arguments, Place place)
    {
        int count = (int)MathF.Round(ScriptValues.Number(arguments.Next("count")));
        Vector3 step = arguments.Point("step") ?? default;
        Vector3 turn = arguments.Point("turn") ?? default;
        // Copy 0 is unmoved, and a count of zero or less makes none.
        for (int i = 0; i < count; i++)
        {
            var scope = new ModelScope(place.Scope);
            scope.Set("i", $"{i}");
            // With no step the copies turn about the place's origin, so 6 copies with a turn of
            // 0,60,0 form a ring. With a step each copy turns on the spot and moves along the
            // unturned axes, and the surface stays put.
            Place copy =
                step == default
                    ? Moved(place, Turn(turn * i))
                    : place with
                    {
                        Frame = Turn(turn * i) * Matrix4x4.CreateTranslation(step * i) * place.Frame,
                    };
            Run(line.Children, copy with { Scope = scope });
        }
    }

    static ModelJoint AddJoint(ScriptArguments arguments, Place place)
    {
        var forward = Vector3.TransformNormal(Vector3.UnitZ, place.Frame);
        var up = Vector3.TransformNormal(Vector3.UnitY, place.Frame);
        // Rebuilds the axes at unit length and right-handed, which drops any scale or mirroring.
        // CreateWorld takes the direction of -z as forward, hence the minus.
        var rigid = Matrix4x4.CreateWorld(place.Frame.Translation, -forward, up);
        var joint = new ModelJoint(arguments.Next("name") + place.Side, rigid)
        {
            Hidden = arguments.Flag("hidden"),
            Spin = arguments.Point("spin") ?? default,
        };
        place.Joint.Children.Add(joint);
        return joint;
    }

    /// <summary>Adds a shape to its joint and gives the place of its children.</summary>
    static Place AddShape(string kind, ScriptArguments arguments, Place place, bool standing)
    {
        string color = arguments.Next("colour");
        int? sides = place.Scope.Variable("sides") is { } text ? (int)ScriptValues.Number(text) : null;
        var shape = new ShapeReader(kind, arguments, sides, place.Surface is not null);
        // Something placed with "on" is raised by half its height along its own y: a height of 2
        // lifts it by 1.
        Matrix4x4 frame = Matrix4x4.CreateTranslation(0, standing ? shape.Height / 2 : 0, 0) * place.Frame;

        Func<Geometry> build = () => shape.Build().Transform(frame);
        if (shape.IsDecal && place.Surface is { } surface)
            build = () => surface.Paint(shape.Build().Transform(frame), place.Layer);
        else if (shape.IsDecal)
            build = () => shape.Build().Transform(Matrix4x4.CreateTranslation(0, 0, Surface.Lift(place.Layer)) * frame);

        // Glow is tested first; a "glass" beside it is left unread and so becomes an error.
        FINISH finish =
            arguments.Flag("glow") ? FINISH.GLOW
            : arguments.Flag("glass") ? FINISH.GLASS
            : FINISH.SOLID;
        // The flag must be tested first: were IsFlat to cut the test short, "plain" on a flat
        // shape would stay unread and be refused.
        bool outlined = !arguments.Flag("plain") && !shape.IsFlat;
        string top = arguments.Text("to") ?? color;
        // With the colour "none" nothing is drawn, yet children still get the shape's frame and
        // surface.
        if (color != "none")
            place.Joint.Add(new(build, ScriptValues.Color(color), ScriptValues.Color(top), finish, outlined));

        // A decal keeps the surface beneath it and raises the layer, so a decal nested in one on
        // layer 0 goes on layer 1.
        if (shape.IsDecal)
            return place with { Frame = frame, Layer = place.Layer + 1 };
        // A shape that is no surface clears the inherited one, so "stick" directly beneath it is
        // an error.
        Surface? skin = shape.IsSurface ? new Surface(frame, shape.Size / 2, shape.Top) : null;
        return place with { Frame = frame, Surface = skin, Layer = 0 };
    }

    List<ScriptLine> File(string address) =>
        findFile(address) ?? throw new FormatException($"there is no prefab or model '{address}'");
}
