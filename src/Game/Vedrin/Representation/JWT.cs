namespace VedrinFramework.Representation.JWT;

/// <summary>The header of the tokens the framework signs.</summary>
public static class JWT
{
    [Serializable]
    public struct JWTHeaderStruct
    {
        public string alg;
        public string typ;
    }

    public static readonly JWTHeaderStruct headerStruct = new() { alg = "HS256", typ = "JWT" };
}
