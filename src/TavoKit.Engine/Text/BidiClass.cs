namespace TavoKit.Engine;

/// <summary>The bidirectional character types the layout tells apart (the ones its texts can contain; no explicit embeddings).</summary>
public enum BidiClass : byte
{
    /// <summary>Strong left-to-right: Latin, CJK and every other letter not written right to left.</summary>
    L,

    /// <summary>Strong right-to-left: Hebrew.</summary>
    R,

    /// <summary>Strong right-to-left Arabic letter (digits after it read as Arabic numbers).</summary>
    AL,

    /// <summary>European digit (0-9, extended Arabic-Indic and full-width digits).</summary>
    EN,

    /// <summary>Arabic-Indic digit and the Arabic number separators.</summary>
    AN,

    /// <summary>Plus or minus between digits.</summary>
    ES,

    /// <summary>Currency, percent and degree signs next to digits.</summary>
    ET,

    /// <summary>Comma, full stop, colon or slash between digits.</summary>
    CS,

    /// <summary>A combining mark: takes the type of the character it sits on.</summary>
    NSM,

    /// <summary>Paragraph break.</summary>
    B,

    /// <summary>Tab.</summary>
    S,

    /// <summary>Space.</summary>
    WS,

    /// <summary>Other neutral: punctuation and symbols.</summary>
    ON,
}
