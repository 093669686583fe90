/*
 * Keeps the folder strings as compile-time constants, so an assembly that uses them holds its own
 * copy until it is rebuilt. No value ends in a slash, because the caller adds the separator.
 */
namespace Zentrovale.Game.Data;

/// <summary>Folders of the built-in resources; an asset is loaded as folder + "/" + its name.</summary>
public static class ResourcePath
{
    /// <summary>
    /// LocalStringDatabase spells out "Data/localString" itself, so changing this value alone does
    /// not move the boot text table.
    /// </summary>
    public const string GameDataPath = "Data";
    public const string RiflePath = "Prefabs/Rifle";
    public const string ScopePath = "Prefabs/Scope";
    public const string BulletPath = "Prefabs/Bullet";
    public const string ArmPath = "Prefabs/Arm";
    public const string BulletHolePath = "Prefabs/BulletHole";
    public const string EffectPrefabsPath = "Prefabs/Effect";
    public const string EffectUIPrefabsPath = "Prefabs/EffectUI";
    public const string UIPrefabsPath = "Prefabs/UI";
    public const string TargetPrefabsPath = "Prefabs/TargetObjects";
    /// <summary>
    /// Also a text prefix of "Prefabs/TargetObjects", so a prefix comparison needs the trailing
    /// slash to tell them apart.
    /// </summary>
    public const string TargetPrefab = "Prefabs/Target";
    public const string StageLevelDataPath = "Prefabs/StageLevelData";
    public const string ObjectPrefabsPath = "Prefabs/Objects";
    public const string UnitPrefabsPath = "Prefabs/Units";
    public const string UserWeaponPath = "Prefabs/Weapons";
    public const string ArmorFBXPath = "Prefabs/FBX/Armor";
    public const string StageBackgroundPath = "Graphics/MapLobbyBackground";
    public const string TexturePath = "Graphics/Texture";
    public const string MaterialPath = "Graphics/Materials";
    public const string BGMDataPath = "Sound/BGM";
    public const string SFXDataPath = "Sound/SFX";
}
