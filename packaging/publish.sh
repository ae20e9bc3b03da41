#!/usr/bin/env bash
# Builds self-contained releases: one folder per platform holding the program, the .NET runtime and
# content/, so the player needs no .NET installed; and an archive of each folder.
#
#   bash packaging/publish.sh                   linux-x64, win-x64 and osx-arm64
#   bash packaging/publish.sh linux-x64 ...     only these (.NET runtime identifiers)
#
# Into artifacts/release/: TailHeist-<version>-<platform>/ and its .tar.gz (.zip for Windows). A Linux
# release also gets linux/ (desktop entry, AppStream metadata, install.sh for the menu and icon), and
# when it is this machine's platform it is started with an empty environment to see it runs alone.
set -euo pipefail
cd "$(dirname "$0")/.."

version=$(sed -n 's|.*<Version>\(.*\)</Version>.*|\1|p' Directory.Build.props)
out=artifacts/release
mkdir -p "$out"
[ $# -gt 0 ] || set -- linux-x64 win-x64 osx-arm64
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

validate_linux_files() {
  local desktop=packaging/linux/org.tailheist.TailHeist.desktop metainfo=packaging/linux/org.tailheist.TailHeist.metainfo.xml
  if command -v appstreamcli >/dev/null 2>&1; then appstreamcli validate --no-net --explain "$metainfo" >/dev/null
  elif command -v xmllint >/dev/null 2>&1; then xmllint --noout "$metainfo"
  else echo "publish.sh: neither appstreamcli nor xmllint is installed; $metainfo is not checked" >&2
  fi
  if command -v desktop-file-validate >/dev/null 2>&1; then desktop-file-validate "$desktop"; fi
}

host_rid() {
  case "$(uname -s)-$(uname -m)" in
    Linux-x86_64) echo linux-x64 ;; Linux-aarch64) echo linux-arm64 ;;
    Darwin-arm64) echo osx-arm64 ;; Darwin-x86_64) echo osx-x64 ;; *) echo none ;;
  esac
}

# The release started as on a machine without .NET: no PATH to the SDK, no DOTNET_ROOT, an empty
# home. The host's trace shows which .NET it loaded: it must be the release's own.
check_runs_alone() {
  local dir=$1 home trace line
  home=$(mktemp -d)
  line=$(cd "$dir" && env -i PATH="$home" HOME="$home" ./TailHeist --version)
  trace=$(cd "$dir" && env -i PATH="$home" HOME="$home" COREHOST_TRACE=1 ./TailHeist --version 2>&1 >/dev/null || true)
  rm -rf "$home"
  if [ "$line" != "TailHeist $version" ]; then
    echo "publish.sh: $dir/TailHeist --version printed '$line', not 'TailHeist $version'" >&2; return 1
  fi
  if ! grep -q "Resolved fxr \[$(cd "$dir" && pwd)/" <<<"$trace"; then
    echo "publish.sh: $dir/TailHeist did not load the .NET of its own folder:" >&2
    grep -i "fxr" <<<"$trace" >&2 || true
    return 1
  fi
  echo "  runs alone: '$line' with an empty environment"
}

failed=()
for rid in "$@"; do
  name="TailHeist-$version-$rid"
  dir="$out/$name"
  rm -rf "$dir" "$out/$name.tar.gz" "$out/$name.zip"
  echo "== $rid"
  if ! dotnet publish src/TailHeist -c Release -r "$rid" --self-contained true -o "$dir" -nologo -v quiet; then
    echo "publish.sh: $rid was not built: its runtime pack (Microsoft.NETCore.App.Runtime.$rid) may not be on the package feed" >&2
    failed+=("$rid")
    continue
  fi
  if [[ $rid == linux-* ]]; then
    validate_linux_files
    mkdir -p "$dir/linux"
    cp packaging/linux/org.tailheist.TailHeist.desktop packaging/linux/org.tailheist.TailHeist.metainfo.xml packaging/linux/install.sh "$dir/linux/"
    chmod +x "$dir/linux/install.sh"
  fi
  if [ "$rid" = "$(host_rid)" ]; then check_runs_alone "$dir" || { failed+=("$rid"); continue; }; fi
  if [[ $rid == win-* ]] && command -v zip >/dev/null 2>&1; then
    (cd "$out" && zip -qr "$name.zip" "$name")
    archive=$out/$name.zip
  else
    tar -C "$out" -czf "$out/$name.tar.gz" "$name"
    archive=$out/$name.tar.gz
  fi
  echo "  $dir: $(du -sh "$dir" | cut -f1); $archive: $(du -h "$archive" | cut -f1)"
done

if [ ${#failed[@]} -gt 0 ]; then
  echo "publish.sh: not built or not working: ${failed[*]}" >&2
  exit 1
fi
