/*
 * Builds one map's stage from its tables and lets a caller move a camera through it. The
 * constructor must finish the node build before it hands out Stage, Root, Nodes and Camera. Look
 * places the camera freely; Follow derives a pose from a character, calls Look, and keeps in
 * m_hidden what it hid until its next call.
 */
namespace Kelpa.Journeys;

/// <summary>A stage standing in an application with no game around it: field objects, route graph and a camera.</summary>
public sealed class StageSet
{
    /// <summary>
    /// Serves both as the asset suffix read by the constructor and as the file pattern of MapIds,
    /// where 12_NodeData.csv would give map 12.
    /// </summary>
    const string NODE_FILE = "_NodeData";

    // The battle camera's rest pose behind a character.
    const float CAMERA_HEIGHT = -8.08f;
    /// <summary>
    /// Follow also takes this as its number of probe steps, one unit apart.
    /// </summary>
    const float CAMERA_DISTANCE = 4;
    const float CAMERA_PITCH = 15;

    readonly List<MeshRenderer> m_hidden = [];

    public StageSet(Application app, int mapId)
    {
        StageAssets.AddTo(app.Assets);
        TextReader Open(string kind) => new StringReader(app.Assets.Require<TextAsset>($"{mapId}{kind}").Text);
        Stage =
            mapId == StageTutorialMapData.MAP_ID
                ? StageTutorialMapData.Stage
                : StageFiles.Read(mapId, Open(NODE_FILE), Open("_Setting"), Open("_MapItem"));

        Root = new Template(() => Field.Create().Node).Instantiate();
        foreach (string name in Stage.FieldObjects.Values)
            app.Assets.Require<Template>(name).Instantiate(Root);
        Nodes = Root.Get<Field>()!.NodeManager;
        // Build is an iterator that works only as it is advanced, so it is run to its end here,
        // without frames in between.
        for (IEnumerator build = Nodes.Build(Stage); build.MoveNext(); ) { }
        Camera = Root.AddChild(new Node("camera"))
            .Add(new Camera { Sky = app.Assets.Require<Sky>(Stage.SkyName), Light = StageAssets.Light });
    }

    /// <summary>The tutorial and every stage that has files.</summary>
    public static IEnumerable<int> MapIds =>
        Directory
            .EnumerateFiles(new ApplicationOptions().ContentDirectory, $"*{NODE_FILE}.csv", SearchOption.AllDirectories)
            .Select(path => int.Parse(Path.GetFileName(path).Split('_')[0]))
            .Append(StageTutorialMapData.MAP_ID)
            .Order();

    public StageTables Stage { get; }
    public Node Root { get; }
    public NodeManager Nodes { get; }
    public Camera Camera { get; }

    public void Look(Vector3 position, Vector3 eulerAngles)
    {
        Camera.Node.Position = position;
        Camera.Node.EulerAngles = eulerAngles;
    }

    /// <summary>Stands where the battle camera would, and hides the scenery that it is inside of.</summary>
    public void Follow(Vector3 character, float yaw)
    {
        Vector3 back = Rotations.Euler(new Vector3(0, yaw, 0)).Rotate(-Vector3.UnitZ);
        Look((character + back * CAMERA_DISTANCE) with { Y = CAMERA_HEIGHT }, new(CAMERA_PITCH, yaw, 0));
        // What the last call hid is shown again first, or scenery would stay hidden after the
        // camera left it.
        foreach (MeshRenderer renderer in m_hidden)
            renderer.Enabled = true;
        m_hidden.Clear();
        // Probes from the camera towards the character. With yaw 0 and the character at z = 10,
        // the camera stands at z = 6 and the spheres at z = 6, 7, 8 and 9, all at camera height.
        for (int step = 0; step < CAMERA_DISTANCE; step++)
        {
            Vector3 spot = Camera.Node.Position - back * step;
            foreach (
                SceneCollider collider in SceneColliders.Current.OverlapSphere(
                    spot,
                    0.5f,
                    1 << BattleLayers.STAGE_OBJECT
                )
            )
                m_hidden.Add(collider.Node.Get<MeshRenderer>()!);
        }
        foreach (MeshRenderer renderer in m_hidden)
            renderer.Enabled = false;
    }
}
