using Platform;

namespace Game.Tests.Characters;

/// <summary>Steps its characters once per frame, as the registry does during play, and disposes those that are done.</summary>
internal sealed class CharaStepper : Behaviour
{
    private readonly List<CharaBase> m_charas = new();

    public void Add(CharaBase chara) => m_charas.Add(chara);

    protected override void Update()
    {
        for (int i = 0; i < m_charas.Count; i++)
        {
            var chara = m_charas[i];
            if (chara.IsDestroyed) continue;
            chara.ManagedUpdate();
            if (!chara.CanDestroy) continue;
            chara.Dispose();
            SceneObject.Destroy(chara.SceneObject);
        }
    }
}
