namespace Kelpa.Game.Battle;

/// <summary>
/// Builds a spawn point and its item: a gold ring of light that opens on the ground, a burst of stars as the item
/// rises, the item's model in its glass bubble with a shimmer round it, and its mark on the mini map. It holds no
/// logic.
/// </summary>
public static class ItemLayout
{
    /// <summary>How far from the spawn point a character draws the item to itself.</summary>
    public const float AREA_RADIUS = 2.2f;
    const float AREA_HEIGHT = 2.0f;

    /// <summary>How close a character must come to the item to take it.</summary>
    public const float ITEM_RADIUS = 0.45f;

    const float GLOW_LIFT = 0.04f;
    const float MODEL_SCALE = 1.1f;
    static readonly Vector3 MINI_MAP_LIFT = new(0, 2.6f, 0);
    const float MINI_MAP_SIZE = 1.6f;
    const float MINI_MAP_RIM_SIZE = 2.0f;

    static readonly Color GOLD = Color.Rgb(0xFFC83D);
    static readonly Color CREAM = Color.Rgb(0xFFF4C8);
    static readonly Color RIM = Color.Rgb(0x4A3150);

    /// <summary>Each kind's own colour, on the mini map and in its shimmer.</summary>
    public static Color KindColor(int itemType) =>
        itemType switch
        {
            MapItemData.TYPE_SPEED_UP => Color.Rgb(0x3FD6F0),
            MapItemData.TYPE_RADAR => Color.Rgb(0x7EE06A),
            _ => GOLD,
        };

    public static Node SpawnPoint(out ItemSpawnController spawn)
    {
        var node = new Node("ItemSpawn");
        spawn = node.Add(new ItemSpawnController());
        var areaNode = node.AddChild(new Node("ItemArea"));
        areaNode.Add(
            new PhysicsShape(
                CollisionShape.Capsule(AREA_RADIUS, AREA_HEIGHT, new Vector3(0, AREA_HEIGHT / 2, 0)),
                BattleFilters.CharacterSensor
            )
            {
                IsTrigger = true,
            }
        );
        spawn.m_itemArea = areaNode.Add(new ItemArea { m_convert = areaNode.Add(new ItemAreaConvert()) });
        spawn.m_itemEffects.Add(Effect(node, SpawnGlow()));
        spawn.m_itemEffects.Add(Effect(node, SpawnBurst()));
        return node;
    }

    public static Node Item(int itemType, out ItemController item)
    {
        var node = new Node("Item");
        node.Add(
            new PhysicsShape(CollisionShape.Sphere(ITEM_RADIUS), BattleFilters.CharacterSensor) { IsTrigger = true }
        );
        var convert = node.Add(new ItemConvert());
        item = node.Add(new ItemController { m_convert = convert });
        item.m_itemEffects.Add(Effect(node, Shimmer(KindColor(itemType))));
        item.m_itemEffects.Add(Effect(node, ModelOf(itemType)));
        item.m_miniMapIconObj = node.AddChild(MiniMapMark(KindColor(itemType)));
        return node;
    }

    static ItemEffect Effect(Node parent, Node look)
    {
        parent.AddChild(look);
        look.SetActive(false);
        var effect = look.Add(new ItemEffect());
        foreach (var child in look.SelfAndDescendants())
            if (child.Get<ParticleEmitter>() is { } emitter)
                effect.m_particles.Add(emitter);
        return effect;
    }

    /// <summary>The item's model, bobbing a little, or a plain gold orb when its model is missing.</summary>
    static Node ModelOf(int itemType)
    {
        var holder = new Node("ItemModel");
        var address = ItemManager.m_itemTemplateName.GetValueOrDefault(itemType, ItemManager.m_itemTemplateName[1]);
        var model = Application.Current.Assets.Load<Model>(address);
        if (model is not null)
        {
            var shape = holder.AddChild(model.Create());
            shape.LocalScale = new Vector3(MODEL_SCALE);
        }
        var sparkle = ParticleStyles.Sparkles(KindColor(itemType), Color.White) with
        {
            Rate = 4,
            Radius = 0.35f,
            Size = (0.06f, 0.12f),
        };
        holder.AddChild(ParticleEmitter.Create("Sparkle", sparkle));
        return holder;
    }

    /// <summary>A ring of gold light and motes that opens on the ground where the item will rise.</summary>
    static Node SpawnGlow()
    {
        var node = new Node("SpawnGlow");
        node.AddChild(
            Flat("Ring", AREA_RADIUS * 1.4f, Material.Additive(GOLD with { A = 0.85f }, ParticleTextures.Ring))
        );
        node.AddChild(Flat("Glow", AREA_RADIUS, Material.Additive(CREAM with { A = 0.45f }, ParticleTextures.Glow)));
        node.AddChild(
            ParticleEmitter.Create(
                "Motes",
                ParticleStyles.Sparkles(GOLD, CREAM, Color.White) with
                {
                    Burst = 0,
                    Rate = 14,
                    From = EMIT_FROM.CIRCLE,
                    Radius = AREA_RADIUS * 0.55f,
                    Speed = (0.5f, 1.0f),
                    Life = (0.6f, 1.1f),
                    Size = (0.08f, 0.16f),
                }
            )
        );
        return node;
    }

    /// <summary>A burst of stars and a flash as the item comes up.</summary>
    static Node SpawnBurst()
    {
        var node = ParticleEmitter.Create(
            "SpawnBurst",
            ParticleStyles.Stars(GOLD, Color.White, CREAM) with
            {
                Radius = 0.4f,
                Speed = (1.5f, 2.6f),
            },
            ParticleStyles.Flash(CREAM with { A = 0.8f }, 1.2f)
        );
        node.LocalPosition = new Vector3(0, 0.6f, 0);
        return node;
    }

    /// <summary>A soft shimmer of the kind's colour round the risen item.</summary>
    static Node Shimmer(Color color)
    {
        var node = ParticleEmitter.Create(
            "Shimmer",
            ParticleStyles.Sparkles(color, Color.White) with
            {
                Rate = 10,
                Radius = 0.5f,
                Size = (0.07f, 0.14f),
            },
            ParticleStyles.Ring(color with { A = 0.6f }, 0.7f)
        );
        return node;
    }

    /// <summary>A dot of the kind's colour in a dark rim, drawn only by the mini-map camera.</summary>
    static Node MiniMapMark(Color color)
    {
        var icon = new Node("ItemMiniMapIcon") { LocalPosition = MINI_MAP_LIFT };
        icon.AddChild(
            Flat("Rim", MINI_MAP_RIM_SIZE, Material.Transparent(RIM, ParticleTextures.Dot), BattleLayers.MINI_MAP)
        );
        var mark = icon.AddChild(
            Flat("Mark", MINI_MAP_SIZE, Material.Transparent(color, ParticleTextures.Dot), BattleLayers.MINI_MAP)
        );
        mark.LocalPosition = new Vector3(0, 0.05f, 0);
        return icon;
    }

    static Node Flat(string name, float size, Material material, int layer = 0)
    {
        var node = MeshRenderer.Create(name, Mesh.GroundQuad, material);
        (node.LocalPosition, node.LocalScale) = (new Vector3(0, GLOW_LIFT, 0), new Vector3(size, 1, size));
        node.Layer = layer;
        return node;
    }
}
