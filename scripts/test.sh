#!/usr/bin/env bash
# Runs every test of MoxRun. On a machine without a display it starts a virtual one (Xvfb),
# installing it first when run as root on Debian; window tests need it, the others do not.
set -euo pipefail
cd "$(dirname "$0")/.."

need_packages=()
command -v xvfb-run >/dev/null 2>&1 || need_packages+=(xvfb xauth)
[ -e /usr/lib/x86_64-linux-gnu/libGL.so.1 ] || [ -e /usr/lib/aarch64-linux-gnu/libGL.so.1 ] || need_packages+=(libgl1 libglx-mesa0 libgl1-mesa-dri)
[ -e /usr/lib/x86_64-linux-gnu/libasound.so.2 ] || [ -e /usr/lib/aarch64-linux-gnu/libasound.so.2 ] || need_packages+=(libasound2)
# The window library opens these X11 extensions when it starts.
for lib in libXtst.so.6:libxtst6 libXrandr.so.2:libxrandr2 libXi.so.6:libxi6 libXcursor.so.1:libxcursor1 libXinerama.so.1:libxinerama1 libXext.so.6:libxext6; do
  [ -e "/usr/lib/x86_64-linux-gnu/${lib%%:*}" ] || [ -e "/usr/lib/aarch64-linux-gnu/${lib%%:*}" ] || need_packages+=("${lib##*:}")
done
[ -d /usr/share/fonts/truetype/dejavu ] || need_packages+=(fonts-dejavu-core)
if [ ${#need_packages[@]} -gt 0 ]; then
  if [ "$(id -u)" = 0 ] && command -v apt-get >/dev/null 2>&1; then
    echo "Installing ${need_packages[*]} for the window tests..."
    apt-get update -qq >/dev/null
    DEBIAN_FRONTEND=noninteractive apt-get install -y -qq --no-install-recommends "${need_packages[@]}" >/dev/null
  else
    echo "Missing ${need_packages[*]}: window tests will be skipped (install them to run those too)."
  fi
fi

# No sound card here: ALSA's null device lets the audio path really run.
# Only the test processes get the throwaway HOME; NuGet and the dotnet CLI keep the real one.
if [ ! -e /dev/snd ] && [ ! -f "${HOME:-/root}/.asoundrc" ]; then
  real_home="${HOME:-/root}"
  export NUGET_PACKAGES="${NUGET_PACKAGES:-$real_home/.nuget/packages}" DOTNET_CLI_HOME="${DOTNET_CLI_HOME:-$real_home}"
  export HOME="${TMPDIR:-/tmp}/moxrun-test-home"
  mkdir -p "$HOME"
  printf 'pcm.!default { type null }\n' > "$HOME/.asoundrc"
fi

# The ClickHouse store tests need Debian's server; it runs as a user process on free loopback ports with
# its data in a temporary folder, and stops when the tests end.
if ! command -v clickhouse-server >/dev/null 2>&1 || ! command -v clickhouse-client >/dev/null 2>&1; then
  if [ "$(id -u)" = 0 ] && command -v apt-get >/dev/null 2>&1; then
    echo "Installing clickhouse-server for the ClickHouse store tests..."
    apt-get update -qq >/dev/null
    DEBIAN_FRONTEND=noninteractive apt-get install -y -qq --no-install-recommends clickhouse-server clickhouse-client >/dev/null 2>&1 \
      || echo "Installing clickhouse-server failed: the ClickHouse store tests will be skipped."
  else
    echo "Missing clickhouse-server: the ClickHouse store tests will be skipped (install it, or run as root to have it installed)."
  fi
fi
clickhouse_dir=""
if command -v clickhouse-server >/dev/null 2>&1 && command -v clickhouse-client >/dev/null 2>&1; then
  clickhouse_dir=$(mktemp -d "${TMPDIR:-/tmp}/moxrun-clickhouse.XXXXXX")
  trap 'bash scripts/clickhouse.sh stop "$clickhouse_dir"' EXIT
  if MOXRUN_CLICKHOUSE=$(bash scripts/clickhouse.sh start "$clickhouse_dir"); then
    export MOXRUN_CLICKHOUSE
    echo "ClickHouse for the store tests at $MOXRUN_CLICKHOUSE"
  else
    unset MOXRUN_CLICKHOUSE
    echo "ClickHouse did not start: the ClickHouse store tests will be skipped."
  fi
fi

log=$(mktemp)
# The autoplay tests add one line per level here: level, checkpoints reached, deaths, simulated time.
export MOXRUN_AUTOPLAY_SUMMARY=$(mktemp)
run=(dotnet test MoxRun.slnx -c Release --nologo)
if [ -z "${DISPLAY:-}" ] && command -v xvfb-run >/dev/null 2>&1; then
  run=(xvfb-run -a -s "-screen 0 1920x1080x24" "${run[@]}")
fi

set +e
"${run[@]}" 2>&1 | tee "$log"
status=${PIPESTATUS[0]}
set -e

passed=$(grep -oE 'Passed: +[0-9]+' "$log" | awk '{s+=$2} END {print s+0}')
failed=$(grep -oE 'Failed: +[0-9]+' "$log" | awk '{s+=$2} END {print s+0}')
skipped=$(grep -oE 'Skipped: +[0-9]+' "$log" | awk '{s+=$2} END {print s+0}')
rm -f "$log"
if [ -s "$MOXRUN_AUTOPLAY_SUMMARY" ]; then
  echo "Autoplay, one line per level:"
  sort "$MOXRUN_AUTOPLAY_SUMMARY"
fi
rm -f "$MOXRUN_AUTOPLAY_SUMMARY"
echo "$passed passed, $failed failed, $skipped skipped"
if [ "$passed" -eq 0 ]; then
  echo "No test ran: that is a failure." >&2
  exit 1
fi
exit "$status"
