namespace Zentrovale.Engine;

/// <summary>
/// How the managers that live through every scene come to be: adopted from the scene when one is
/// there, else made on an object of their own name, and kept across scene loads.
/// </summary>
public static class PersistentObject
{
    public static T FindOrCreate<T>(ref T? instance, string objectName) where T : Behaviour, new()
    {
        if (Component.IsAlive(instance)) return instance!;
        instance = GameObject.FindObjectOfType<T>(true);
        if (instance == null)
        {
            var go = new GameObject(objectName);
            instance = go.AddComponent<T>();
        }
        GameObject.DontDestroyOnLoad(instance.gameObject);
        return instance;
    }

    /// <summary>True when another live instance already holds the place; the newcomer's object is then destroyed.</summary>
    public static bool IsSecond<T>(T? instance, T candidate) where T : Behaviour
    {
        if (!Component.IsAlive(instance) || ReferenceEquals(instance, candidate)) return false;
        GameObject.Destroy(candidate.gameObject);
        return true;
    }
}
