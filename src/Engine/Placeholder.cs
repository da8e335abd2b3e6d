namespace Pentaro.Engine; public static class Placeholder {}
