using System.Text.Json.Serialization;

/// <summary>The serializer's type metadata for the data files, generated at build time, so that the first load of a
/// launch reflects over no type and emits no accessor.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(AbilityExcel))]
[JsonSerializable(typeof(BulletExcel))]
[JsonSerializable(typeof(EnemyExcel))]
[JsonSerializable(typeof(HelicopterExcel))]
[JsonSerializable(typeof(LevelDataExcel))]
[JsonSerializable(typeof(SO_Ability))]
[JsonSerializable(typeof(SO_Data))]
[JsonSerializable(typeof(SO_DataBullet))]
[JsonSerializable(typeof(SO_DataUnit))]
[JsonSerializable(typeof(SO_DataUnitContain))]
[JsonSerializable(typeof(EnemyTemplates))]
[JsonSerializable(typeof(HelicopterTuning))]
[JsonSerializable(typeof(SceneTuning))]
[JsonSerializable(typeof(WeaponTemplates))]
internal sealed partial class DataJsonContext : JsonSerializerContext
{
}
