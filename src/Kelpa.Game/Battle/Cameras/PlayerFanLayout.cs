namespace Kelpa.Game.Battle;

/// <summary>
/// The view fan under the battle camera: a soft, pale, unlit fan on the ground that opens from the player's feet the
/// way the camera looks. The camera carries the fan's object and keeps it level; the fan itself lies on the ground
/// below the followed character, so that the character stands over its narrow end. A shorter fan laid over the
/// longer one makes it fade towards its far edge.
/// </summary>
public static class PlayerFanLayout
{
    public const string NAME = "PlayerFan";
    public const string MESH_NAME = "fan";
    public const string INNER_MESH_NAME = "fan_inner";

    /// <summary>Wide enough to read as a view, short enough to stay under the character's feet and the path ahead.</summary>
    const float WIDTH_ANGLE = 64;
    const float HEIGHT_ANGLE = 30;
    const float LENGTH = 7.5f;
    const float INNER_LENGTH = 4.5f;

    /// <summary>The narrow end starts just behind the character's feet, so that the character stands inside it.</summary>
    const float BEHIND_FEET = 0.35f;

    /// <summary>Clears the ground and the soft shadows without floating.</summary>
    const float LIFT = 0.04f;

    /// <summary>Drawn after the soft shadows and before everything else that blends.</summary>
    const int ORDER = -8;

    /// <summary>A pale spring sky, seen on paving and grass alike and faint enough that the ground shows through.</summary>
    static readonly Color FAN_COLOR = new(0.62f, 0.86f, 1f, 0.24f);

    public static Template Template { get; } = new(Build);

    static Node Build()
    {
        var root = new Node(NAME);
        var range = root.Add(
            new RangeObject
            {
                m_widthAngle = WIDTH_ANGLE,
                m_heightAngle = HEIGHT_ANGLE,
                m_length = LENGTH,
            }
        );
        var material = Material.Transparent(FAN_COLOR);
        material.Order = ORDER;
        AddFan(root, MESH_NAME, range, material, LENGTH);
        AddFan(root, INNER_MESH_NAME, range, material, INNER_LENGTH);
        return root;
    }

    static void AddFan(Node root, string name, RangeObject range, Material material, float length)
    {
        var fan = root.AddChild(new Node(name) { LocalScale = new Vector3(length, 1, length) });
        var renderer = fan.Add(new MeshRenderer { Material = material });
        fan.Add(new CreatePlayerFanMesh { m_rangeObject = range, m_meshFilter = renderer });
    }

    /// <summary>
    /// Lays the fan on the ground under a character: its narrow end at the character's feet, whatever height and
    /// distance the camera carrying the fan keeps from it.
    /// </summary>
    public static void Seat(Node fan, Vector3 feet)
    {
        var back = fan.Rotation.Rotate(-Vector3.UnitZ * BEHIND_FEET);
        var children = fan.Children;
        for (var i = 0; i < children.Count; i++)
            children[i].Position = feet + back + Vector3.UnitY * LIFT;
    }
}
