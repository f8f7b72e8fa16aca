using Host;

/// <summary>Registers its room in the kit's registry on its first frame.</summary>
public class Add_PA : Behaviour
{
    Area_tmp? tmp;

    protected override void OnStart()
    {
        tmp = Area_tmp.Find(Name);
        tmp?.areas.Add(SceneObject);
    }
}
