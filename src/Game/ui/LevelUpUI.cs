using Common.Singleton;

// Minimal stand-in until the level-up banner lands; the owner replaces the body.
public class LevelUpUI : SingletonComponent<LevelUpUI>
{
    public void LevelUp()
    {
    }
}
