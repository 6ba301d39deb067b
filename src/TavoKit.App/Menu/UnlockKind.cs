namespace TavoKit.App.Menu;

/// <summary>The ways a card opens, as a model file's unlock rule writes them.</summary>
public enum UnlockKind
{
    /// <summary>"free": open from the start.</summary>
    Free,

    /// <summary>"video" or "video:KEY": open once a short video has been watched (KEY records it).</summary>
    Video,

    /// <summary>"after:COMPLETION_KEY": open once the model with that completion key is built.</summary>
    After,

    /// <summary>"stars:N": open once N models have been built in all (a star on each card).</summary>
    Stars,

    /// <summary>"soon": a model still to come; never opens.</summary>
    Soon,
}
