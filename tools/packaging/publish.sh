# The settings of a release publish, shared by tools/package.sh and tools/wine-check.sh; kept here so
# the project files stay as development builds use them. Sourced, not run.
#
#   release_publish RID OUTPUT TRIM(1|0) single|folder
#
# single: one self-contained file. folder: the same program as a self-contained folder, the form
# the Windows build ships in (a single file does not start under Wine; see docs/release.md).
release_publish() {
  local args=(
    -c Release -r "$1" --self-contained true -o "$2" -nologo -v q
    -p:PublishReadyToRun=true
    -p:InvariantGlobalization=true
    -p:DebugType=none
    -p:GenerateDocumentationFile=false
  )
  [ "$3" = 1 ] && args+=(-p:PublishTrimmed=true)
  case "$4" in
    single) args+=(-p:PublishSingleFile=true -p:IncludeNativeLibrariesForSelfExtract=true) ;;
    folder) ;;
    *) echo "release_publish: single or folder, not \"$4\"" >&2; return 2 ;;
  esac
  dotnet publish src/Pentaro/Pentaro.csproj "${args[@]}"
}
